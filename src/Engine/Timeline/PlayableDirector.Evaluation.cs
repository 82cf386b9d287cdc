using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Timeline;

public sealed partial class PlayableDirector
{
    /// <summary>True when the director stopped, moved or was rebuilt since <paramref name="frame"/> was filled, or is gone.</summary>
    internal bool IsEvaluationStale(TrackFrame frame) => frame.Version != m_Version || IsDestroyedInternal;

    /// <summary>
    /// One frame of the director's clock: moves the time by the clock's seconds times <see cref="Speed"/> and applies
    /// the tracks; at the end, holds, loops or stops. Nothing happens unless playing, or while the time would not move.
    /// </summary>
    internal void Advance(float scaledSeconds, float realSeconds)
    {
        if (m_State != PlayState.Playing || playableAsset is null)
            return;
        if (!ReferenceEquals(m_Built, playableAsset))
            Rebuild();
        var seconds = (timeUpdateMode == DirectorUpdateMode.GameTime ? scaledSeconds : realSeconds) * m_Speed;
        if (!(seconds > 0d))
            return;
        var duration = Duration;
        var previous = m_Time;
        var next = previous + seconds;
        if (next < duration)
        {
            m_Time = next;
            EvaluateAt(next, previous, playingForward: true);
            return;
        }
        var version = m_Version;
        m_Time = duration;
        EvaluateAt(duration, previous, playingForward: true);
        if (version != m_Version || m_State != PlayState.Playing)
            return;
        switch (extrapolationMode)
        {
            case DirectorWrapMode.Loop when duration > 0d:
                m_Time = (next - duration) % duration;
                m_Version++;
                Jump(0d);
                EvaluateAt(m_Time, 0d, playingForward: true);
                break;
            case DirectorWrapMode.Loop:
                break;
            case DirectorWrapMode.Hold:
                m_State = PlayState.Paused;
                m_InPlay = false;
                m_Version++;
                Stopped?.Invoke(this);
                break;
            default:
                Stop();
                break;
        }
    }

    /// <summary>Moves to <paramref name="time"/> by code: signals re-arm from there, the tracks are applied there.</summary>
    private void Seek(double time)
    {
        var previous = m_Time;
        m_Time = time;
        if (playableAsset is null)
            return;
        EnsureBuilt();
        m_Version++;
        Jump(time);
        EvaluateAt(time, previous, playingForward: false);
    }

    private void EnsureBuilt()
    {
        if (!ReferenceEquals(m_Built, playableAsset))
            Rebuild();
    }

    /// <summary>Makes the per-track state for the current sequence: a frame, a mixer and the clips' behaviours per track.</summary>
    private void Rebuild()
    {
        var asset = playableAsset;
        m_Version++;
        m_Built = asset;
        if (asset is null)
        {
            m_Frames = [];
            return;
        }
        var frames = new List<TrackFrame>(asset.tracks.Count);
        foreach (var track in asset.tracks)
        {
            if (track is null)
                continue;
            try
            {
                frames.Add(new TrackFrame(this, track));
            }
            catch (Exception exception)
            {
                // A game track whose mixer or clip behaviours cannot be made is left out; the others still play.
                Log.Exception(exception, this);
            }
        }
        m_Frames = [.. frames];
        ResolveAll();
        Jump(m_Time);
    }

    private void Jump(double time)
    {
        for (var i = 0; i < m_Frames.Length; i++)
            m_Frames[i].Mixer.OnJump(m_Frames[i], time);
    }

    /// <summary>Applies every unmuted track at <paramref name="time"/>; stops early when a call made by a track stops or moves the director.</summary>
    private void EvaluateAt(double time, double previous, bool playingForward)
    {
        var version = m_Version;
        var frames = m_Frames;
        for (var i = 0; i < frames.Length; i++)
        {
            var frame = frames[i];
            var track = frame.Track;
            if (track.muted)
                continue;
            var binding = frame.Resolved;
            if (track.BindingType is not null && !IsUsable(binding))
            {
                if (frame.FirstMissing())
                    Log.Warning($"The timeline {playableAsset} on \"{Name}\": the track \"{track.name}\" has no {track.BindingType.Name} bound, so it is skipped.", this);
                continue;
            }
            frame.Fill(binding, time, previous, playingForward, version);
            try
            {
                frame.Mixer.ProcessFrame(frame);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, this);
            }
            if (version != m_Version || IsDestroyedInternal)
                return;
        }
    }

    private static bool IsUsable(object? binding) => binding is not null && (binding is not EngineObject engineObject || engineObject.IsAlive());
}
