using System.Numerics;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation;

public sealed partial class Animator
{
    private const int k_MaximumLoopsPerFrame = 16;
    private const int k_MaximumCallbacksPerFrame = 256;
    private const float k_MinimumSampleWeight = 1e-5f;

    /// <summary>One frame: states and transitions move on, the layers are blended and written, the IK pass runs and solves, then the calls owed are made.</summary>
    private void Step(float seconds)
    {
        var graph = m_Graph;
        if (graph is null)
            return;
        m_Unsettled = false;
        for (var i = 0; i < m_Layers.Length; i++)
            StepLayer(i, seconds);
        EvaluatePose();
        m_Rig!.Write();
        MoveRoot();
        if (graph.HasIKPass)
            RunIKPass();
        SolveIK();
        DispatchPending();
    }

    /// <summary>Adds a state's root motion over this frame, by its share of the pose.</summary>
    private void AddRootMotion(int layerIndex, int state, double from, double to, float weight)
    {
        if (weight <= k_MinimumSampleWeight)
            return;
        var plan = m_Graph!.Layers[layerIndex].States[state];
        if (plan.Clip is { HasRootMotion: true } clip)
        {
            clip.AddRootMotion(from, to, plan.Loop, weight, ref m_RootMove, ref m_RootTurn);
            return;
        }
        if (plan.Tree is not { } tree)
            return;
        WeighTree(tree);
        for (var i = 0; i < tree.Clips.Length; i++)
        {
            if (tree.Clips[i].HasRootMotion && tree.Weights[i] > k_MinimumSampleWeight)
                tree.Clips[i].AddRootMotion(from, to, plan.Loop, weight * tree.Weights[i], ref m_RootMove, ref m_RootTurn);
        }
    }

    /// <summary>
    /// The rotation of the animated root, in world space: the object's rotation. Setting it turns the object there and
    /// drops the turn root motion has gathered this frame, so the new facing holds.
    /// </summary>
    public Quaternion RootRotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            m_RootTurn = Vector3.Zero;
        }
    }

    /// <summary>Moves and turns the object by the frame's root motion, in its own facing.</summary>
    private void MoveRoot()
    {
        if (m_RootMove == Vector3.Zero && m_RootTurn == Vector3.Zero)
            return;
        var transform = Transform;
        var rotation = transform.LocalRotation;
        transform.SetLocalPositionAndRotation(transform.LocalPosition + Vector3.Transform(m_RootMove, rotation), rotation * Rotations.Euler(m_RootTurn));
        m_RootMove = Vector3.Zero;
        m_RootTurn = Vector3.Zero;
    }

    private void EvaluatePose()
    {
        var rig = m_Rig!;
        var layers = m_Graph!.Layers;
        rig.BeginPose();
        for (var i = 0; i < m_Layers.Length; i++)
        {
            var layer = m_Layers[i];
            var weight = i == 0 ? 1f : layer.Weight;
            if (weight <= 0f || layer.Current < 0)
                continue;
            rig.BeginLayer();
            SampleLayer(i, 1f);
            rig.ResolveLayer(layers[i].Blending, weight, layers[i].Mask);
        }
    }

    /// <summary>Adds the layer's states (or its frozen source) to the rig's layer sums, shared by the transition's blend.</summary>
    private void SampleLayer(int layerIndex, float weight)
    {
        var layer = m_Layers[layerIndex];
        var blend = layer.InTransition ? layer.Blend : 0f;
        if (layer.SourceFrozen)
            m_Rig!.AddSnapshot(layer.Snapshot!, weight * (1f - blend));
        else
            SampleState(layerIndex, layer.Current, layer.CurrentTime, weight * (1f - blend));
        if (layer.InTransition)
            SampleState(layerIndex, layer.Next, layer.NextTime, weight * blend);
    }

    private void SampleState(int layerIndex, int state, double time, float weight)
    {
        if (weight <= k_MinimumSampleWeight)
            return;
        var plan = m_Graph!.Layers[layerIndex].States[state];
        var rig = m_Rig!;
        if (plan.Clip is { } clip)
        {
            clip.Sample(rig, clip.TimeAt(time, plan.Loop), weight);
            return;
        }
        if (plan.Tree is not { } tree)
            return;
        WeighTree(tree);
        for (var i = 0; i < tree.Clips.Length; i++)
        {
            var share = tree.Weights[i] * weight;
            if (share > k_MinimumSampleWeight)
                tree.Clips[i].Sample(rig, tree.Clips[i].TimeAt(time, plan.Loop), share);
        }
    }

    /// <summary>
    /// Queues the events the state's time passed between <paramref name="from"/> and <paramref name="to"/> (normalised):
    /// each occurrence once, every loop, in time order; from the start itself when the state was just entered.
    /// </summary>
    private void CollectEvents(int layerIndex, int state, double from, double to, bool fresh)
    {
        var plan = m_Graph!.Layers[layerIndex].States[state];
        var clip = plan.Clip;
        if (clip is null && plan.Tree is { } tree)
        {
            WeighTree(tree);
            var heaviest = tree.Heaviest();
            clip = heaviest >= 0 ? tree.Clips[heaviest] : null;
        }
        if (clip is null || clip.Events.Length == 0)
            return;
        if (to < from)
            (from, to) = (to, from);
        var events = clip.Events;
        if (!plan.Loop)
        {
            from = Math.Clamp(from, 0d, 1d);
            to = Math.Clamp(to, 0d, 1d);
            for (var e = 0; e < events.Length; e++)
            {
                var at = events[e].time / clip.Length;
                if ((at > from || (fresh && at >= from)) && at <= to)
                    QueueEvent(layerIndex, state, events[e], at);
            }
            return;
        }
        var first = Math.Floor(from);
        var last = Math.Floor(to);
        if (last - first > k_MaximumLoopsPerFrame)
            first = last - k_MaximumLoopsPerFrame;
        for (var loop = first; loop <= last; loop++)
        {
            for (var e = 0; e < events.Length; e++)
            {
                var at = loop + events[e].time / clip.Length;
                if ((at > from || (fresh && at >= from)) && at <= to)
                    QueueEvent(layerIndex, state, events[e], at);
            }
        }
    }

    private void QueueEvent(int layerIndex, int state, AnimationEvent animationEvent, double time) =>
        m_Pending.Add(new PendingCallback(PendingCallbackKind.Event, animationEvent, layerIndex, Describe(layerIndex, state, time)));

    private void QueueBehaviours(PendingCallbackKind kind, int layerIndex, int state, double time)
    {
        if (state < 0)
            return;
        var plan = m_Graph!.Layers[layerIndex].States[state];
        var behaviours = kind == PendingCallbackKind.StateUpdate ? plan.UpdateBehaviours : plan.Behaviours;
        if (behaviours.Length == 0)
            return;
        var info = Describe(layerIndex, state, time);
        foreach (var behaviour in behaviours)
            m_Pending.Add(new PendingCallback(kind, behaviour, layerIndex, info));
    }

    /// <summary>
    /// Makes the calls owed, in the order they arose; calls they cause in turn follow in the same pass, up to a bound
    /// (the rest wait for the next frame). It stops when a call switches the animator off or destroys it, and when a
    /// call gives it another controller or starts it over (the calls still owed were the old play's).
    /// </summary>
    private void DispatchPending()
    {
        var generation = m_PendingGeneration;
        var done = 0;
        for (; done < m_Pending.Count && done < k_MaximumCallbacksPerFrame; done++)
        {
            if (IsDestroyedInternal || !IsActiveAndEnabled)
            {
                m_Pending.Clear();
                return;
            }
            var callback = m_Pending[done];
            try
            {
                switch (callback.Kind)
                {
                    case PendingCallbackKind.Event:
                        var animationEvent = (AnimationEvent)callback.Target;
                        if (!EventDelivery.Deliver(GameObject, animationEvent))
                            WarnOnce(AnimatorProblem.NoReceiver, StringToHash(animationEvent.functionName), animationEvent.functionName);
                        break;
                    case PendingCallbackKind.StateEnter:
                        ((StateMachineBehaviour)callback.Target).OnStateEnter(this, callback.State, callback.Layer);
                        break;
                    case PendingCallbackKind.StateUpdate:
                        ((StateMachineBehaviour)callback.Target).OnStateUpdate(this, callback.State, callback.Layer);
                        break;
                    default:
                        ((StateMachineBehaviour)callback.Target).OnStateExit(this, callback.State, callback.Layer);
                        break;
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception, this);
            }
            if (generation != m_PendingGeneration)
                return;
        }
        m_Pending.RemoveRange(0, done);
    }
}
