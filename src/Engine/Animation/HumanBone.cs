namespace Railfire.Engine.Animation;

/// <summary>
/// Which transform of a rig plays one humanoid bone, by name. Authored content writes it as
/// { "bone": "Head", "transformName": "mixamo:Head" }.
/// </summary>
[Serializable]
public sealed class HumanBone
{
    /// <summary>The humanoid bone.</summary>
    public HumanBodyBones bone;

    /// <summary>The name of the transform below the animator's object that plays it (the first found, depth first).</summary>
    public string transformName = "";

    /// <summary>An empty mapping, to be filled by code or by the content loader.</summary>
    public HumanBone()
    {
    }

    /// <summary>Maps <paramref name="bone"/> to the transform named <paramref name="transformName"/>.</summary>
    public HumanBone(HumanBodyBones bone, string transformName)
    {
        this.bone = bone;
        this.transformName = transformName;
    }
}
