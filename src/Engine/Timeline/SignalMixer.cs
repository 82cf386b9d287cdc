namespace Railfire.Engine.Timeline;

/// <summary>
/// Fires a signal track's emitters as the director plays past them. Emitters are taken in time order, fixed when the
/// director builds its timeline, with their arguments boxed then, so firing allocates nothing.
/// </summary>
internal sealed class SignalMixer : TrackMixer
{
    private readonly SignalEmitter[] m_Emitters;
    private readonly object?[] m_Arguments;
    private readonly bool[] m_Fired;

    public SignalMixer(SignalTrack track)
    {
        var emitters = new List<SignalEmitter>(track.emitters.Count);
        foreach (var emitter in track.emitters)
        {
            if (emitter is not null && !string.IsNullOrEmpty(emitter.method))
                emitters.Add(emitter);
        }
        // A stable sort keeps emitters at the same moment in authored order.
        m_Emitters = [.. emitters.OrderBy(static emitter => emitter.time)];
        m_Arguments = new object?[m_Emitters.Length];
        for (var i = 0; i < m_Emitters.Length; i++)
            m_Arguments[i] = m_Emitters[i].BoxArgument();
        m_Fired = new bool[m_Emitters.Length];
    }

    protected internal override void ProcessFrame(TrackFrame frame)
    {
        if (!frame.IsPlayingForward)
            return;
        var target = (GameObject)frame.Binding!;
        var time = frame.Time;
        for (var i = 0; i < m_Emitters.Length; i++)
        {
            if (m_Fired[i] || m_Emitters[i].time > time)
                continue;
            m_Fired[i] = true;
            target.SendMessage(m_Emitters[i].method, m_Arguments[i], requireReceiver: true);
            // A call may stop, rewind or switch off the director; what it did wins over the rest of this frame.
            if (frame.Director.IsEvaluationStale(frame))
                return;
        }
    }

    internal override void OnJump(TrackFrame frame, double time)
    {
        for (var i = 0; i < m_Emitters.Length; i++)
            m_Fired[i] = m_Emitters[i].time < time;
    }
}
