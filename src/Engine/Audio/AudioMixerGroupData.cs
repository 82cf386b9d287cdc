namespace Railfire.Engine.Audio;

/// <summary>One authored group of an <see cref="AudioMixer"/>: where it sits in the tree and its volume.</summary>
[Serializable]
public sealed class AudioMixerGroupData
{
    /// <summary>
    /// The group's path from the root, names joined by "/", starting with "Master" (for example "Master/SFX"). Its
    /// parent must be the root or a group listed before it. Names are compared exactly (case-sensitive).
    /// </summary>
    public string path = AudioMixer.MasterName;

    /// <summary>The group's volume in decibels, -80 (silence) to 20; default 0 (unchanged).</summary>
    public float volume;
}
