namespace Railfire.Engine.Animation;

public sealed partial class Animator
{
    private const int k_MaximumChainedTransitions = 8;
    private const float k_TransitionTolerance = 1e-5f;

    /// <summary>Lets the transitions fire that parameter changes or direct plays made possible since the last check, without moving time.</summary>
    private void Settle()
    {
        if (!m_Unsettled || m_Graph is null || !IsActiveAndEnabled)
            return;
        m_Unsettled = false;
        for (var i = 0; i < m_Layers.Length; i++)
        {
            var layer = m_Layers[i];
            CheckTransitions(i, layer.CurrentTime, layer.NextTime);
        }
    }

    /// <summary>Moves one layer on by <paramref name="seconds"/>: its states' times (collecting events), the running transition, then its transitions.</summary>
    private void StepLayer(int layerIndex, float seconds)
    {
        var layer = m_Layers[layerIndex];
        if (layer.Current < 0)
            return;
        var currentFrom = layer.CurrentTime;
        var weight = layerIndex == 0 ? 1f : layer.Weight;
        if (!layer.SourceFrozen)
        {
            layer.CurrentTime += seconds * Rate(layerIndex, layer.Current);
            CollectEvents(layerIndex, layer.Current, currentFrom, layer.CurrentTime, layer.CurrentFresh);
            layer.CurrentFresh = false;
        }
        var nextFrom = layer.NextTime;
        if (layer.InTransition)
        {
            layer.NextTime += seconds * Rate(layerIndex, layer.Next);
            CollectEvents(layerIndex, layer.Next, nextFrom, layer.NextTime, layer.NextFresh);
            layer.NextFresh = false;
            layer.Elapsed += seconds;
        }
        if (m_ApplyRootMotion)
        {
            var blend = layer.InTransition ? layer.Blend : 0f;
            if (!layer.SourceFrozen)
                AddRootMotion(layerIndex, layer.Current, currentFrom, layer.CurrentTime, weight * (1f - blend));
            if (layer.InTransition)
                AddRootMotion(layerIndex, layer.Next, nextFrom, layer.NextTime, weight * blend);
        }
        if (layer.InTransition && layer.Elapsed >= layer.Duration - k_TransitionTolerance)
        {
            Complete(layerIndex);
            currentFrom = nextFrom;
        }
        CheckTransitions(layerIndex, currentFrom, nextFrom);
        QueueBehaviours(PendingCallbackKind.StateUpdate, layerIndex, layer.Current, layer.CurrentTime);
        if (layer.InTransition)
            QueueBehaviours(PendingCallbackKind.StateUpdate, layerIndex, layer.Next, layer.NextTime);
    }

    /// <summary>Normalised time per second of the animator's clock.</summary>
    private double Rate(int layerIndex, int state)
    {
        var plan = m_Graph!.Layers[layerIndex].States[state];
        var multiplier = plan.SpeedParameter >= 0 ? m_Floats[plan.SpeedParameter] : 1f;
        return plan.Speed * multiplier / MotionLength(layerIndex, state);
    }

    /// <summary>
    /// Fires the first transition that passes: any-state transitions first, then those of the current state (or,
    /// during a transition, those its interruption source allows). An instant transition is followed by the next
    /// state's own checks in the same frame, up to a few in a row; a cross-fade waits for the next frame.
    /// </summary>
    private void CheckTransitions(int layerIndex, double currentFrom, double nextFrom)
    {
        var layer = m_Layers[layerIndex];
        for (var chain = 0; chain < k_MaximumChainedTransitions && layer.Current >= 0; chain++)
        {
            var transition = FindTransition(layerIndex, currentFrom, nextFrom);
            if (transition is null)
                return;
            Fire(layerIndex, transition);
            if (layer.InTransition)
                return;
            currentFrom = layer.CurrentTime;
        }
    }

    private TransitionPlan? FindTransition(int layerIndex, double currentFrom, double nextFrom)
    {
        var layer = m_Layers[layerIndex];
        var plan = m_Graph!.Layers[layerIndex];
        foreach (var transition in plan.AnyState)
        {
            if (!transition.CanTransitionToSelf && (transition.Destination == layer.Current || transition.Destination == layer.Next))
                continue;
            if (Passes(transition, plan.States[layer.Current], currentFrom, layer.CurrentTime))
                return transition;
        }
        if (!layer.InTransition)
            return FirstPassing(plan.States[layer.Current], currentFrom, layer.CurrentTime, null);
        var running = layer.Transition;
        switch (running?.Interruption ?? TransitionInterruptionSource.None)
        {
            case TransitionInterruptionSource.Source:
                return FromSource(layerIndex, currentFrom, running);
            case TransitionInterruptionSource.Destination:
                return FirstPassing(plan.States[layer.Next], nextFrom, layer.NextTime, running);
            case TransitionInterruptionSource.SourceThenDestination:
                return FromSource(layerIndex, currentFrom, running) ?? FirstPassing(plan.States[layer.Next], nextFrom, layer.NextTime, running);
            case TransitionInterruptionSource.DestinationThenSource:
                return FirstPassing(plan.States[layer.Next], nextFrom, layer.NextTime, running) ?? FromSource(layerIndex, currentFrom, running);
            default:
                return null;
        }
    }

    private TransitionPlan? FromSource(int layerIndex, double from, TransitionPlan? running)
    {
        var layer = m_Layers[layerIndex];
        return layer.SourceFrozen ? null : FirstPassing(m_Graph!.Layers[layerIndex].States[layer.Current], from, layer.CurrentTime, running);
    }

    private TransitionPlan? FirstPassing(StatePlan state, double from, double to, TransitionPlan? running)
    {
        foreach (var transition in state.Transitions)
        {
            if (!ReferenceEquals(transition, running) && Passes(transition, state, from, to))
                return transition;
        }
        return null;
    }

    private bool Passes(TransitionPlan transition, StatePlan state, double from, double to)
    {
        if (transition.HasExitTime && !ExitReached(transition.ExitTime, state.Loop, from, to))
            return false;
        foreach (var condition in transition.Conditions)
        {
            if (!Holds(condition))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Whether a state's time moving from <paramref name="from"/> to <paramref name="to"/> reaches the exit time: on a
    /// looping state with an exit time below 1, when it crosses that point of any loop; otherwise once it is past it.
    /// </summary>
    private static bool ExitReached(float exitTime, bool loop, double from, double to)
    {
        if (!loop || exitTime >= 1f)
            return to >= exitTime;
        var loops = Math.Floor(to - exitTime);
        return loops >= 0d && exitTime + loops > from;
    }

    private bool Holds(ConditionPlan condition)
    {
        var index = condition.Parameter;
        switch (condition.Type)
        {
            case AnimatorControllerParameterType.Float:
                return condition.Mode == AnimatorConditionMode.Greater ? m_Floats[index] > condition.Threshold : m_Floats[index] < condition.Threshold;
            case AnimatorControllerParameterType.Int:
                var value = m_Ints[index];
                return condition.Mode switch
                {
                    AnimatorConditionMode.Greater => value > condition.Threshold,
                    AnimatorConditionMode.Less => value < condition.Threshold,
                    AnimatorConditionMode.Equals => value == (int)MathF.Round(condition.Threshold),
                    _ => value != (int)MathF.Round(condition.Threshold),
                };
            default:
                return condition.Mode == AnimatorConditionMode.IfNot ? !m_Bools[index] : m_Bools[index];
        }
    }

    /// <summary>Consumes the transition's triggers and switches or starts cross-fading to its destination.</summary>
    private void Fire(int layerIndex, TransitionPlan transition)
    {
        foreach (var condition in transition.Conditions)
        {
            if (condition.Type == AnimatorControllerParameterType.Trigger)
                m_Bools[condition.Parameter] = false;
        }
        var layer = m_Layers[layerIndex];
        var seconds = transition.FixedDuration ? transition.Duration : transition.Duration * StateSeconds(layerIndex, layer.Current);
        if (seconds <= 0f)
            Enter(layerIndex, transition.Destination, transition.Offset);
        else
            BeginTransition(layerIndex, transition.Destination, seconds, transition.Offset, transition);
    }

    /// <summary>Switches the layer to <paramref name="state"/> at once; negative infinity keeps a state that is already playing alone.</summary>
    private void Enter(int layerIndex, int state, double normalizedTime)
    {
        var layer = m_Layers[layerIndex];
        if (double.IsNegativeInfinity(normalizedTime))
        {
            if (layer.Current == state && !layer.InTransition)
                return;
            normalizedTime = 0d;
        }
        if (layer.InTransition)
            QueueBehaviours(PendingCallbackKind.StateExit, layerIndex, layer.Next, layer.NextTime);
        if (layer.Current >= 0)
            QueueBehaviours(PendingCallbackKind.StateExit, layerIndex, layer.Current, layer.CurrentTime);
        layer.Current = state;
        layer.CurrentTime = normalizedTime;
        layer.CurrentFresh = true;
        layer.Next = -1;
        layer.Transition = null;
        layer.SourceFrozen = false;
        QueueBehaviours(PendingCallbackKind.StateEnter, layerIndex, state, normalizedTime);
        m_Unsettled = true;
    }

    private void BeginTransition(int layerIndex, int state, float seconds, double normalizedTime, TransitionPlan? transition)
    {
        var layer = m_Layers[layerIndex];
        if (layer.InTransition)
            Interrupt(layerIndex);
        layer.Next = state;
        layer.NextTime = normalizedTime;
        layer.NextFresh = true;
        layer.Elapsed = 0f;
        layer.Duration = seconds;
        layer.Transition = transition;
        QueueBehaviours(PendingCallbackKind.StateEnter, layerIndex, state, normalizedTime);
    }

    /// <summary>
    /// Freezes what the layer shows in the middle of a transition as the source of the next one. The state with the
    /// larger share stays reported as the current state (and is told it is left when the new transition completes);
    /// the other is told now.
    /// </summary>
    private void Interrupt(int layerIndex)
    {
        var layer = m_Layers[layerIndex];
        var rig = m_Rig!;
        rig.BeginLayer();
        SampleLayer(layerIndex, 1f);
        rig.Capture(layer.Snapshot ??= new PoseSnapshot());
        if (layer.Blend >= 0.5f)
        {
            QueueBehaviours(PendingCallbackKind.StateExit, layerIndex, layer.Current, layer.CurrentTime);
            layer.Current = layer.Next;
            layer.CurrentTime = layer.NextTime;
        }
        else
        {
            QueueBehaviours(PendingCallbackKind.StateExit, layerIndex, layer.Next, layer.NextTime);
        }
        layer.SourceFrozen = true;
        layer.Next = -1;
        layer.Transition = null;
    }

    private void Complete(int layerIndex)
    {
        var layer = m_Layers[layerIndex];
        QueueBehaviours(PendingCallbackKind.StateExit, layerIndex, layer.Current, layer.CurrentTime);
        layer.Current = layer.Next;
        layer.CurrentTime = layer.NextTime;
        layer.CurrentFresh = layer.NextFresh;
        layer.Next = -1;
        layer.Transition = null;
        layer.SourceFrozen = false;
    }
}
