namespace Railfire.Engine.Audio;

public sealed partial class AudioMixer
{
    /// <summary>
    /// Sets the exposed parameter <paramref name="parameterName"/> to <paramref name="decibels"/> (clamped to -80..20;
    /// -80 is silence, 0 unchanged). Returns false, changing nothing, when the mixer exposes no such parameter.
    /// </summary>
    /// <exception cref="ArgumentException">The value is NaN.</exception>
    public bool SetFloat(string parameterName, float decibels)
    {
        ArgumentNullException.ThrowIfNull(parameterName);
        if (float.IsNaN(decibels))
            throw new ArgumentException($"Mixer \"{name}\": parameter \"{parameterName}\" must be a number of decibels, not NaN.", nameof(decibels));
        Built();
        if (!m_Parameters.TryGetValue(parameterName, out var group))
            return false;
        group.Volume = decibels;
        return true;
    }

    /// <summary>
    /// Reads the exposed parameter <paramref name="parameterName"/> in decibels. Returns false, with
    /// <paramref name="decibels"/> 0, when the mixer exposes no such parameter.
    /// </summary>
    public bool GetFloat(string parameterName, out float decibels)
    {
        ArgumentNullException.ThrowIfNull(parameterName);
        Built();
        if (!m_Parameters.TryGetValue(parameterName, out var group))
        {
            decibels = 0f;
            return false;
        }
        decibels = group.Volume;
        return true;
    }

    /// <summary>Puts the exposed parameter back to its group's authored volume; false when there is no such parameter.</summary>
    public bool ClearFloat(string parameterName)
    {
        ArgumentNullException.ThrowIfNull(parameterName);
        Built();
        if (!m_Parameters.TryGetValue(parameterName, out var group))
            return false;
        group.Volume = group.AuthoredVolume;
        return true;
    }

    /// <summary>
    /// Exposes the volume of the group at <paramref name="groupPath"/> as <paramref name="parameterName"/>. The
    /// parameter is also added to <see cref="exposedParameters"/>, so a clone of the mixer has it too.
    /// </summary>
    /// <exception cref="ArgumentException">The name is empty or already exposed, or there is no such group.</exception>
    public void ExposeParameter(string parameterName, string groupPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterName);
        ArgumentNullException.ThrowIfNull(groupPath);
        Built();
        if (m_Parameters.ContainsKey(parameterName))
            throw new ArgumentException($"Mixer \"{name}\" already exposes \"{parameterName}\".", nameof(parameterName));
        if (!m_GroupsByPath.TryGetValue(groupPath, out var group))
            throw new ArgumentException($"Mixer \"{name}\" has no group \"{groupPath}\".", nameof(groupPath));
        exposedParameters.Add(new AudioMixerExposedParameter { name = parameterName, group = groupPath });
        m_Parameters[parameterName] = group;
    }
}
