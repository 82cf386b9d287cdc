/*
 * Keeps the slots of m_Voices that the mixer sounds. StartVoice returns a slot and a generation,
 * and the caller must give both back to stop, read or move that voice, since later sounds reuse
 * the slot. When no slot is free, a playing voice is ended to make room. Voices end through
 * Release, which calls the source back when the voice finished or was taken, but not when a stop
 * was asked for.
 */
namespace Railfire.Engine.Audio;

public sealed partial class AudioOutput
{
    /// <summary>Starts a voice of <paramref name="clip"/> for <paramref name="source"/> and returns its slot.</summary>
    internal int StartVoice(AudioSource source, AudioClip clip, int startFrame, float volumeScale, bool oneShot, out int generation)
    {
        var slot = FreeSlot();
        ref var voice = ref m_Voices[slot];
        voice.Source = source;
        voice.Clip = clip;
        voice.Position = startFrame;
        voice.VolumeScale = volumeScale;
        voice.OneShot = oneShot;
        // Makes MixVoice start at its target gains instead of ramping from those of the slot's
        // previous voice.
        voice.HasGains = false;
        voice.Sequence = m_NextSequence++;
        voice.Active = true;
        m_ActiveVoices++;
        generation = voice.Generation;
        return slot;
    }

    /// <summary>Stops the voice in <paramref name="slot"/>, without calling its source back; false when it is no longer the one started there.</summary>
    internal bool StopVoice(int slot, int generation)
    {
        if (!IsLive(slot, generation))
            return false;
        Release(slot, notify: false);
        return true;
    }

    /// <summary>Stops every voice of <paramref name="source"/>, without calling it back.</summary>
    internal void StopVoicesOf(AudioSource source)
    {
        for (var i = 0; i < m_Voices.Length; i++)
        {
            if (m_Voices[i].Active && ReferenceEquals(m_Voices[i].Source, source))
                Release(i, notify: false);
        }
    }

    internal bool TryGetPosition(int slot, int generation, out double position)
    {
        if (IsLive(slot, generation))
        {
            position = m_Voices[slot].Position;
            return true;
        }
        position = 0d;
        return false;
    }

    internal bool TrySetPosition(int slot, int generation, int frame)
    {
        if (!IsLive(slot, generation))
            return false;
        m_Voices[slot].Position = frame;
        return true;
    }

    internal void AddListener(AudioListener listener)
    {
        // Removing first keeps a listener in the list once and moves it to the end when added
        // again.
        m_Listeners.Remove(listener);
        m_Listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => m_Listeners.Remove(listener);

    /// <summary>
    /// As unsigned, a slot of -1 (no voice) exceeds any index, so one comparison rejects both ends.
    /// </summary>
    private bool IsLive(int slot, int generation) =>
        (uint)slot < (uint)m_Voices.Length && m_Voices[slot].Active && m_Voices[slot].Generation == generation;

    private int FreeSlot()
    {
        var oldest = -1;
        var oldestOneShot = -1;
        for (var i = 0; i < m_Voices.Length; i++)
        {
            ref var voice = ref m_Voices[i];
            if (!voice.Active)
                return i;
            if (oldest < 0 || voice.Sequence < m_Voices[oldest].Sequence)
                oldest = i;
            if (voice.OneShot && (oldestOneShot < 0 || voice.Sequence < m_Voices[oldestOneShot].Sequence))
                oldestOneShot = i;
        }
        // One-shots go first: with a clip at sequence 3 and one-shots at 5 and 8, 5 is taken.
        var taken = oldestOneShot >= 0 ? oldestOneShot : oldest;
        Release(taken, notify: true);
        return taken;
    }

    /// <summary>Frees a slot; with <paramref name="notify"/> its source hears that the voice ended.</summary>
    private void Release(int slot, bool notify)
    {
        ref var voice = ref m_Voices[slot];
        var source = voice.Source;
        voice.Active = false;
        voice.Source = null;
        voice.Clip = null;
        // Outdates the handle given out: after generation 4 ends, StopVoice with 4 returns false
        // and spares the slot's next voice.
        voice.Generation++;
        m_ActiveVoices--;
        // Comes last, so a callback that destroys its object finds the slot already free.
        if (notify && source.IsAlive())
            source.OnVoiceEnded(slot);
    }
}
