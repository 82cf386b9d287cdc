namespace Railfire.Engine.Audio;

/// <summary>
/// A group in an <see cref="AudioMixer"/>'s tree. A source sends its sound to one group; the sound is scaled by the
/// volume of that group and of every group above it up to "Master", and then reaches the output. Groups are made by
/// their mixer and used on the main thread.
/// </summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> m_Children = [];
    private float m_Volume;
    private float m_Gain = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string path, AudioMixerGroup? parent, float volumeDecibels)
    {
        Mixer = mixer;
        Path = path;
        Parent = parent;
        var slash = path.LastIndexOf('/');
        Name = slash < 0 ? path : path[(slash + 1)..];
        AuthoredVolume = AudioMixer.ClampDecibels(volumeDecibels);
        Volume = AuthoredVolume;
        parent?.m_Children.Add(this);
    }

    /// <summary>The mixer the group belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The group's own name, the last part of its <see cref="Path"/> (for example "SFX").</summary>
    public string Name { get; }

    /// <summary>The group's path from the root (for example "Master/SFX").</summary>
    public string Path { get; }

    /// <summary>The group above this one; null for "Master".</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The groups directly below this one, in the order they were made.</summary>
    public IReadOnlyList<AudioMixerGroup> Children => m_Children;

    /// <summary>
    /// The group's volume in decibels, -80..20 (values outside are clamped); -80 and below is silence, 0 leaves the
    /// sound unchanged. Exposed parameters set it by name through <see cref="AudioMixer.SetFloat"/>.
    /// </summary>
    /// <exception cref="ArgumentException">The value is NaN.</exception>
    public float Volume
    {
        get => m_Volume;
        set
        {
            if (float.IsNaN(value))
                throw new ArgumentException($"The volume of mixer group \"{Path}\" must be a number of decibels, not NaN.", nameof(value));
            m_Volume = AudioMixer.ClampDecibels(value);
            m_Gain = AudioMixer.DecibelsToGain(m_Volume);
        }
    }

    /// <summary>The volume the mixer's authored data gave the group, which <see cref="AudioMixer.ClearFloat"/> restores.</summary>
    internal float AuthoredVolume { get; }

    /// <summary>The linear gain of this group and every group above it.</summary>
    internal float ChainGain
    {
        get
        {
            var gain = m_Gain;
            for (var group = Parent; group is not null && gain > 0f; group = group.Parent)
                gain *= group.m_Gain;
            return gain;
        }
    }

    /// <summary>The group's path.</summary>
    public override string ToString() => Path;
}
