using Railfire.Engine.Content;

namespace Railfire.Engine.Animation;

/// <summary>
/// The bones a layer may move: the listed humanoid bones, and the transforms listed by path below the animator's
/// object (for rigs or parts that are not humanoid bones). Float property curves are never masked. Masks are shared
/// assets: an upper-body mask lists the spine, arms and head. Authored content writes one as an asset file of type
/// "AvatarMask" with fields { "humanBones": [ "Spine", "Chest" ], "transformPaths": [ "Gun" ] }, named by layers by key.
/// </summary>
public sealed class AvatarMask : ConfigurationAsset, IAuthoredCheck
{
    /// <summary>The mask's name for logs; the content loader sets it to the asset's key.</summary>
    public string name = "";

    /// <summary>The humanoid bones the layer moves.</summary>
    public List<HumanBodyBones> humanBones = [];

    /// <summary>Paths (names joined by '/', below the animator's object) of other transforms the layer moves.</summary>
    public List<string> transformPaths = [];

    /// <summary>An empty mask (it lets no bone through), to be filled by code or by the content loader.</summary>
    public AvatarMask()
    {
    }

    /// <summary>A mask letting <paramref name="bones"/> through.</summary>
    public AvatarMask(string name, params HumanBodyBones[] bones)
    {
        this.name = name;
        humanBones = [.. bones];
    }

    /// <summary>Whether a transform that is the humanoid bone <paramref name="bone"/> (or none, when null) at <paramref name="path"/> passes.</summary>
    public bool Allows(HumanBodyBones? bone, string path)
    {
        if (bone is { } human && humanBones.Contains(human))
            return true;
        return transformPaths.Contains(path);
    }

    /// <summary>Names an unnamed asset after its key.</summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        if (string.IsNullOrEmpty(name))
            name = Key;
    }

    /// <summary>The mask's name.</summary>
    public override string ToString() => name;
}
