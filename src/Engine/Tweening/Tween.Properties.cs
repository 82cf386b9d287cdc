using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Tweening;

public static partial class Tween
{
    /// <summary>
    /// Runs a float property of <paramref name="target"/> from its value when the tween starts to <paramref name="end"/>.
    /// The getter and setter take the target as an argument, so static lambdas serve and nothing is allocated per
    /// tween: <c>Tween.Property(light, static l => l.Intensity, static (l, v) => l.Intensity = v, 0f, 0.3f)</c>. A target that
    /// is an engine object owns the tween unless <paramref name="owner"/> is given, and its destruction cancels it.
    /// </summary>
    public static TweenHandle Property<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float end, float duration, EngineObject? owner = null)
        where TTarget : class =>
        TargetAccessor(TweenChannel.Float, target, getter, setter, new Vector4(end, 0f, 0f, 0f), duration, owner);

    /// <summary>Runs a 2-vector property of <paramref name="target"/> to <paramref name="end"/> (see the float overload).</summary>
    public static TweenHandle Property<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 end, float duration, EngineObject? owner = null)
        where TTarget : class =>
        TargetAccessor(TweenChannel.Vector2, target, getter, setter, new Vector4(end, 0f, 0f), duration, owner);

    /// <summary>Runs a 3-vector property of <paramref name="target"/> to <paramref name="end"/> (see the float overload).</summary>
    public static TweenHandle Property<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 end, float duration, EngineObject? owner = null)
        where TTarget : class =>
        TargetAccessor(TweenChannel.Vector3, target, getter, setter, new Vector4(end, 0f), duration, owner);

    /// <summary>Runs a colour property of <paramref name="target"/> (alpha included) to <paramref name="end"/> (see the float overload).</summary>
    public static TweenHandle Property<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color end, float duration, EngineObject? owner = null)
        where TTarget : class =>
        TargetAccessor(TweenChannel.Color, target, getter, setter, end.ToVector4(), duration, owner);

    private static TweenHandle TargetAccessor<TTarget>(TweenChannel channel, TTarget target, Delegate getter, Delegate setter, Vector4 end, float duration, EngineObject? owner)
        where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var node = Start(TweenNodeKind.Tweener, duration, owner ?? target as EngineObject);
        node.SetAccessor(channel, target, TargetInvoker<TTarget>.Instance, getter, setter, end);
        return new TweenHandle(node);
    }
}
