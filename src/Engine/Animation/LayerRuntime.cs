namespace Railfire.Engine.Animation;

/// <summary>Where one layer of one animator is: its state and time, and the transition it is in, if any.</summary>
internal sealed class LayerRuntime
{
    public float Weight;

    /// <summary>The state being played (the source while in a transition), or -1 for a layer without states.</summary>
    public int Current = -1;

    /// <summary>Normalised time of <see cref="Current"/>: 0 at its start, 1 after one play; keeps growing past 1.</summary>
    public double CurrentTime;

    /// <summary>True until the first frame step after <see cref="Current"/> was entered, so events at its start time fire.</summary>
    public bool CurrentFresh;

    /// <summary>The destination of the running transition, or -1 when none runs.</summary>
    public int Next = -1;

    public double NextTime;

    public bool NextFresh;

    /// <summary>Scaled (or real, by update mode) seconds the running transition has run.</summary>
    public float Elapsed;

    /// <summary>The running transition's length in seconds.</summary>
    public float Duration;

    /// <summary>The authored transition running, or null for a cross-fade asked for by code.</summary>
    public TransitionPlan? Transition;

    /// <summary>True while the transition's source is the pose frozen when it interrupted another transition.</summary>
    public bool SourceFrozen;

    public PoseSnapshot? Snapshot;

    public bool InTransition => Next >= 0;

    /// <summary>The destination's share of the pose, 0..1.</summary>
    public float Blend => Duration <= 0f ? 1f : Math.Clamp(Elapsed / Duration, 0f, 1f);
}
