using Railfire.Engine.Content;

namespace Railfire.Engine.Animation;

/// <summary>
/// Describes a humanoid rig: which transform plays each humanoid bone. Clips that animate humanoid bones play on
/// any rig with an avatar, whatever its proportions, because bone curves are offsets from the rig's rest pose.
/// Avatars are shared assets. Authored content writes one as an asset file of type "Avatar" with fields { "humanBones": [ ... ] }.
/// </summary>
public sealed class Avatar : ConfigurationAsset, IAuthoredCheck
{
    /// <summary>The avatar's name for logs; the content loader sets it to the asset's key.</summary>
    public string name = "";

    /// <summary>The bone mappings; a bone listed twice takes the first.</summary>
    public List<HumanBone> humanBones = [];

    /// <summary>An empty avatar, to be filled by code or by the content loader.</summary>
    public Avatar()
    {
    }

    /// <summary>True when the avatar maps at least one bone.</summary>
    public bool IsHuman => humanBones.Count > 0;

    /// <summary>
    /// An avatar mapping every humanoid bone to a transform named after it ("Hips", "LeftUpperArm", ...), as the
    /// humanoid builder names its bones; bones a rig lacks are simply absent.
    /// </summary>
    public static Avatar CreateStandardHumanoid()
    {
        var avatar = new Avatar { name = "StandardHumanoid" };
        for (var bone = HumanBodyBones.Hips; bone < HumanBodyBones.LastBone; bone++)
            avatar.humanBones.Add(new HumanBone(bone, bone.ToString()));
        return avatar;
    }

    /// <summary>Names an unnamed asset after its key.</summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        if (string.IsNullOrEmpty(name))
            name = Key;
    }

    /// <summary>The avatar's name.</summary>
    public override string ToString() => name;
}
