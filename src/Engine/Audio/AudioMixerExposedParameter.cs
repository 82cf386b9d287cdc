namespace Railfire.Engine.Audio;

/// <summary>
/// One authored exposed parameter of an <see cref="AudioMixer"/>: a name that <see cref="AudioMixer.SetFloat"/> and
/// <see cref="AudioMixer.GetFloat"/> use for the volume (decibels) of one group.
/// </summary>
[Serializable]
public sealed class AudioMixerExposedParameter
{
    /// <summary>The parameter's name, unique within the mixer and compared exactly (for example "SFXVolume").</summary>
    public string name = string.Empty;

    /// <summary>The path of the group whose volume the parameter sets (for example "Master/SFX").</summary>
    public string group = AudioMixer.MasterName;
}
