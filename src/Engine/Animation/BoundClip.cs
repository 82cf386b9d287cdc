using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation;

/// <summary>
/// A clip bound to one rig: each curve resolved to a channel once, the events sorted, the length fixed. Sampling
/// evaluates the curves and adds them to the rig's layer sums; it allocates nothing.
/// </summary>
internal sealed class BoundClip
{
    private readonly TransformBinding[] m_Transforms;
    private readonly PropertyBinding[] m_Properties;

    private readonly TransformBinding? m_RootPosition;
    private readonly TransformBinding? m_RootRotation;

    private BoundClip(AnimationClip clip, TransformBinding[] transforms, PropertyBinding[] properties, AnimationEvent[] events, TransformBinding? rootPosition, TransformBinding? rootRotation)
    {
        m_RootPosition = rootPosition;
        m_RootRotation = rootRotation;
        Clip = clip;
        Length = clip.Length;
        Loop = clip.loop;
        m_Transforms = transforms;
        m_Properties = properties;
        Events = events;
    }

    public AnimationClip Clip { get; }

    /// <summary>Seconds, above 0.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The events with a method name and a finite time, in time order.</summary>
    public AnimationEvent[] Events { get; }

    /// <summary>True when the clip has position or rotation curves on the rig's root that count as root motion.</summary>
    public bool HasRootMotion => m_RootPosition is not null || m_RootRotation is not null;

    /// <summary>
    /// Resolves <paramref name="clip"/>'s curves on <paramref name="rig"/>; curves whose target is missing are left out
    /// and described in <paramref name="problems"/>. With <paramref name="rootMotion"/>, position and rotation curves
    /// on the root itself are kept apart as root motion instead of being written as a pose.
    /// </summary>
    public static BoundClip Bind(AnimationClip clip, RigBinding rig, List<string> problems, bool rootMotion)
    {
        TransformBinding? rootPosition = null;
        TransformBinding? rootRotation = null;
        var transforms = new List<TransformBinding>(clip.transformCurves.Count);
        foreach (var curve in clip.transformCurves)
        {
            if (curve is null || (curve.x is null && curve.y is null && curve.z is null))
                continue;
            Transform? target;
            if (curve.humanBone is { } bone)
            {
                target = rig.HumanBone(bone);
                if (target is null)
                {
                    problems.Add(rig.IsHuman
                        ? $"Clip \"{clip.name}\" animates the humanoid bone {bone}, which the animated rig lacks."
                        : $"Clip \"{clip.name}\" animates the humanoid bone {bone}, but the animated object has no humanoid avatar.");
                    continue;
                }
            }
            else
            {
                target = rig.FindPath(curve.path);
                if (target is null)
                {
                    problems.Add($"Clip \"{clip.name}\" animates \"{curve.path}\", which is not below the animated object.");
                    continue;
                }
            }
            if (rootMotion && ReferenceEquals(target, rig.Root) && curve.property != TransformCurveProperty.Scale)
            {
                var motion = new TransformBinding(-1, curve.property, curve.x, curve.y, curve.z);
                if (curve.property == TransformCurveProperty.Position)
                    rootPosition ??= motion;
                else
                    rootRotation ??= motion;
                continue;
            }
            var channelIndex = rig.TransformChannelOf(target, curve.path);
            var channel = rig.Channel(channelIndex);
            switch (curve.property)
            {
                case TransformCurveProperty.Position:
                    channel.WritesPosition = true;
                    break;
                case TransformCurveProperty.Scale:
                    channel.WritesScale = true;
                    break;
                default:
                    channel.WritesRotation = true;
                    break;
            }
            transforms.Add(new TransformBinding(channelIndex, curve.property, curve.x, curve.y, curve.z));
        }
        var properties = new List<PropertyBinding>(clip.propertyCurves.Count);
        foreach (var curve in clip.propertyCurves)
        {
            if (curve?.curve is null)
                continue;
            var channel = BindProperty(clip, curve, rig, problems);
            if (channel >= 0)
                properties.Add(new PropertyBinding(channel, curve.curve));
        }
        var events = new List<AnimationEvent>(clip.events.Count);
        foreach (var animationEvent in clip.events)
        {
            if (animationEvent is not null && !string.IsNullOrEmpty(animationEvent.functionName) && float.IsFinite(animationEvent.time))
                events.Add(animationEvent);
        }
        events.Sort(static (a, b) => a.time.CompareTo(b.time));
        return new BoundClip(clip, [.. transforms], [.. properties], [.. events], rootPosition, rootRotation);
    }

    /// <summary>Adds the clip's pose at <paramref name="time"/> seconds (already wrapped or clamped into the clip) to the rig's layer sums.</summary>
    public void Sample(RigBinding rig, float time, float weight)
    {
        var transforms = m_Transforms;
        for (var i = 0; i < transforms.Length; i++)
        {
            ref readonly var binding = ref transforms[i];
            switch (binding.Property)
            {
                case TransformCurveProperty.Position:
                    rig.AddPosition(binding.Channel, new(binding.X?.Evaluate(time) ?? 0f, binding.Y?.Evaluate(time) ?? 0f, binding.Z?.Evaluate(time) ?? 0f), weight);
                    break;
                case TransformCurveProperty.Scale:
                    rig.AddScale(binding.Channel, new(binding.X?.Evaluate(time) ?? 1f, binding.Y?.Evaluate(time) ?? 1f, binding.Z?.Evaluate(time) ?? 1f), weight);
                    break;
                default:
                    rig.AddRotation(binding.Channel, Rotations.Euler(binding.X?.Evaluate(time) ?? 0f, binding.Y?.Evaluate(time) ?? 0f, binding.Z?.Evaluate(time) ?? 0f), weight);
                    break;
            }
        }
        var properties = m_Properties;
        for (var i = 0; i < properties.Length; i++)
            rig.AddValue(properties[i].Channel, properties[i].Curve.Evaluate(time), weight);
    }

    /// <summary>
    /// Adds, by <paramref name="weight"/>, how far the root curves move (metres) and turn (Euler degrees) while the
    /// clip plays from the normalised time <paramref name="from"/> to <paramref name="to"/>; on a loop every
    /// completed loop adds the whole clip's motion, so a walk keeps walking.
    /// </summary>
    public void AddRootMotion(double from, double to, bool loop, float weight, ref Vector3 position, ref Vector3 euler)
    {
        if (m_RootPosition is { } move)
            position += Travel(move, from, to, loop) * weight;
        if (m_RootRotation is { } turn)
            euler += Travel(turn, from, to, loop) * weight;
    }

    private Vector3 Travel(TransformBinding binding, double from, double to, bool loop)
    {
        var delta = Value(binding, TimeAt(to, loop)) - Value(binding, TimeAt(from, loop));
        var loops = loop ? Math.Floor(to) - Math.Floor(from) : 0d;
        if (loops != 0d)
            delta += (Value(binding, Length) - Value(binding, 0f)) * (float)loops;
        return delta;
    }

    private static Vector3 Value(TransformBinding binding, float time) =>
        new(binding.X?.Evaluate(time) ?? 0f, binding.Y?.Evaluate(time) ?? 0f, binding.Z?.Evaluate(time) ?? 0f);

    /// <summary>The clip time in seconds for a normalised time: wrapped when looping, held at the ends otherwise.</summary>
    public float TimeAt(double normalizedTime, bool loop)
    {
        var fraction = loop ? normalizedTime - Math.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0d, 1d);
        return (float)(fraction * Length);
    }

    private static int BindProperty(AnimationClip clip, PropertyCurve curve, RigBinding rig, List<string> problems)
    {
        var target = rig.FindPath(curve.path);
        if (target is null)
        {
            problems.Add($"Clip \"{clip.name}\" animates {curve}, but \"{curve.path}\" is not below the animated object.");
            return -1;
        }
        Component? component = null;
        foreach (var candidate in target.GameObject.ComponentList)
        {
            var type = candidate.GetType();
            if (string.Equals(type.Name, curve.component, StringComparison.Ordinal) || string.Equals(type.FullName, curve.component, StringComparison.Ordinal))
            {
                component = candidate;
                break;
            }
        }
        if (component is null)
        {
            problems.Add($"Clip \"{clip.name}\" animates {curve}, but its object has no {curve.component}.");
            return -1;
        }
        var accessor = PropertyAccessor.For(component.GetType(), curve.property);
        if (accessor is null)
        {
            problems.Add($"Clip \"{clip.name}\" animates {curve}, but {curve.component} has no writable float \"{curve.property}\".");
            return -1;
        }
        return rig.PropertyChannelOf(component, accessor);
    }

    private readonly record struct TransformBinding(int Channel, TransformCurveProperty Property, AnimationCurve? X, AnimationCurve? Y, AnimationCurve? Z);

    private readonly record struct PropertyBinding(int Channel, AnimationCurve Curve);
}
