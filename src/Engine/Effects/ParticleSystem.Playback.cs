namespace Railfire.Engine.Effects;

public sealed partial class ParticleSystem
{
    /// <summary>
    /// Starts a new cycle after the start delay, or resumes a paused system where it was. A system still emitting
    /// carries on unchanged; one that has stopped emitting (stopped, or at the end of a cycle that does not loop)
    /// starts over while its older particles live on. With <paramref name="withChildren"/> (the default) every
    /// particle system below this object does the same. A system that is switched off, or on an inactive object,
    /// does not play.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren)
            ForEachChild(Transform, static system => system.PlaySelf());
    }

    /// <summary>
    /// Ends emission: the system stops playing and makes no more particles; with
    /// <see cref="ParticleStopBehavior.StopEmittingAndClear"/> its live particles vanish too, otherwise (the default)
    /// they live out their lifetimes. A paused system is un-paused. With <paramref name="withChildren"/> (the
    /// default) every particle system below this object stops the same way.
    /// </summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior stopBehavior = ParticleStopBehavior.StopEmitting)
    {
        StopSelf(stopBehavior);
        if (withChildren)
        {
            if (stopBehavior == ParticleStopBehavior.StopEmittingAndClear)
                ForEachChild(Transform, static system => system.StopSelf(ParticleStopBehavior.StopEmittingAndClear));
            else
                ForEachChild(Transform, static system => system.StopSelf(ParticleStopBehavior.StopEmitting));
        }
    }

    /// <summary>
    /// Freezes the system: its particles stay where they are and it emits nothing until <see cref="Play"/> resumes
    /// it. A system that is neither playing nor holding particles is not paused. With
    /// <paramref name="withChildren"/> (the default) every particle system below this object pauses too.
    /// </summary>
    public void Pause(bool withChildren = true)
    {
        PauseSelf();
        if (withChildren)
            ForEachChild(Transform, static system => system.PauseSelf());
    }

    /// <summary>
    /// Removes every live particle at once; playing, paused or stopped stays as it was. With
    /// <paramref name="withChildren"/> (the default) every particle system below this object is cleared too.
    /// </summary>
    public void Clear(bool withChildren = true)
    {
        ClearSelf();
        if (withChildren)
            ForEachChild(Transform, static system => system.ClearSelf());
    }

    /// <summary>
    /// True while the system has live particles or is still emitting; with <paramref name="withChildren"/> (the
    /// default) also while any particle system below this object is. A finished effect reads false.
    /// </summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsAliveSelf)
            return true;
        return withChildren && AnyChildAlive(Transform);
    }

    /// <summary>
    /// Emits <paramref name="count"/> particles now from the shape, with freshly drawn start values, whether or not
    /// the system plays and whatever the emission module says; the maximum count still caps them. They first
    /// move in the next effects step, except that the step of the frame they were emitted in (when they were emitted
    /// before it, in Update say) leaves them where they were born. A system that is switched off, or on an inactive
    /// object, emits nothing.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="count"/> is negative.</exception>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (!IsActiveAndEnabled || count == 0)
            return;
        Normalize();
        EnsureCapacity();
        CaptureEmitter();
        SpawnMany(count, 0f);
        // Particles emitted between frames, or after this frame's step, are due their first move in the next step.
        if (!BeforeThisFramesStep)
            m_AgedCount = m_Count;
    }

    private bool IsAliveSelf => m_Count > 0 || (m_Playing && m_Emitting);

    /// <summary>True inside a frame whose effects step has not run yet.</summary>
    private bool BeforeThisFramesStep => Runtime.InFrame && EffectWorld.Of(Runtime).SteppedFrame != Runtime.Time.FrameCount;

    private void PlaySelf()
    {
        if (!IsActiveAndEnabled)
            return;
        if (m_Paused)
        {
            m_Paused = false;
            if (m_Playing)
                return;
        }
        if (m_Playing && m_Emitting)
            return;
        Normalize();
        m_Playing = true;
        m_Emitting = true;
        m_CycleTime = 0f;
        m_CycleStarted = false;
        m_RateCarry = 0f;
        m_DelayLeft = MathF.Max(0f, main.startDelay.Sample(Random));
        // Played before this frame's step: the cycle starts now, so the step emits what lies at time 0 and ages nothing by the frame.
        m_PlayFrame = BeforeThisFramesStep ? Runtime.Time.FrameCount : -1;
    }

    private void StopSelf(ParticleStopBehavior stopBehavior)
    {
        m_Playing = false;
        m_Paused = false;
        m_Emitting = false;
        if (stopBehavior == ParticleStopBehavior.StopEmittingAndClear)
            ClearSelf();
    }

    private void PauseSelf()
    {
        if (m_Playing || m_Count > 0)
            m_Paused = true;
    }

    private void ClearSelf()
    {
        m_Count = 0;
        m_AgedCount = 0;
    }

    private static void ForEachChild(Transform parent, Action<ParticleSystem> action)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var components = child.GameObject.ComponentList;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is ParticleSystem system && EngineObjectExtensions.IsAlive(system))
                    action(system);
            }
            ForEachChild(child, action);
        }
    }

    private static bool AnyChildAlive(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var components = child.GameObject.ComponentList;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is ParticleSystem system && EngineObjectExtensions.IsAlive(system) && system.IsAliveSelf)
                    return true;
            }
            if (AnyChildAlive(child))
                return true;
        }
        return false;
    }
}
