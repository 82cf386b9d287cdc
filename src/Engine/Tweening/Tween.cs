using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Tweening;

/// <summary>
/// Starts tweens in the current runtime (see <see cref="TweenSystem"/> for when they run). Every tween can have an
/// owner: <see cref="Kill"/> cancels all of an owner's tweens without running their callbacks, and an owner that is
/// destroyed, or whose scene unloads, takes its tweens with it. A component owner stands for its game object. A
/// tween without an owner belongs to the scene that was active when it started and ends with it. A tween on an
/// inactive object runs on. Durations and delays are in seconds of the tween's clock: scaled unless
/// <see cref="TweenHandle.SetRealTime"/> is set. Transform tweens are in <see cref="TransformTweens"/>.
/// </summary>
public static partial class Tween
{
    /// <summary>Keeps at least <paramref name="count"/> idle tween nodes in the current runtime; see <see cref="TweenSystem.Reserve"/>.</summary>
    /// <param name="count">Idle nodes to keep, 0 or more.</param>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="count"/> is negative.</exception>
    /// <exception cref="InvalidOperationException">No <see cref="EngineRuntime"/> is current.</exception>
    public static void Reserve(int count) => TweenSystem.Current.Reserve(count);

    /// <summary>Waits <paramref name="seconds"/> (0 or more; 0 ends on the next frame) and then calls <paramref name="onComplete"/>.</summary>
    /// <param name="seconds">The wait in scaled seconds (real seconds after <see cref="TweenHandle.SetRealTime"/>).</param>
    /// <param name="onComplete">What to run at the end; null for a plain wait.</param>
    /// <param name="owner">The object the wait belongs to, or null.</param>
    public static TweenHandle Delay(float seconds, Action? onComplete, EngineObject? owner = null)
    {
        var node = Start(TweenNodeKind.Tweener, seconds, owner);
        node.CompleteCallback = onComplete;
        return new TweenHandle(node);
    }

    /// <summary>Runs a float from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds, passing each eased value to <paramref name="onValue"/>.</summary>
    public static TweenHandle Value(float from, float to, float duration, Action<float> onValue, EngineObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var node = Start(TweenNodeKind.Tweener, duration, owner);
        node.SetAccessor(TweenChannel.Float, null, null, null, onValue, new Vector4(to, 0f, 0f, 0f));
        node.SetStart(new Vector4(from, 0f, 0f, 0f));
        return new TweenHandle(node);
    }

    /// <summary>Runs a float from what <paramref name="getter"/> reads when the tween starts to <paramref name="end"/>, writing it through <paramref name="setter"/>.</summary>
    public static TweenHandle To(Func<float> getter, Action<float> setter, float end, float duration, EngineObject? owner = null) =>
        Accessor(TweenChannel.Float, getter, setter, new Vector4(end, 0f, 0f, 0f), duration, owner);

    /// <summary>Runs a 2-vector from what <paramref name="getter"/> reads when the tween starts to <paramref name="end"/>.</summary>
    public static TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, EngineObject? owner = null) =>
        Accessor(TweenChannel.Vector2, getter, setter, new Vector4(end, 0f, 0f), duration, owner);

    /// <summary>Runs a 3-vector from what <paramref name="getter"/> reads when the tween starts to <paramref name="end"/>.</summary>
    public static TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, EngineObject? owner = null) =>
        Accessor(TweenChannel.Vector3, getter, setter, new Vector4(end, 0f), duration, owner);

    /// <summary>Runs a colour (alpha included, per channel) from what <paramref name="getter"/> reads when the tween starts to <paramref name="end"/>.</summary>
    public static TweenHandle To(Func<Color> getter, Action<Color> setter, Color end, float duration, EngineObject? owner = null) =>
        Accessor(TweenChannel.Color, getter, setter, end.ToVector4(), duration, owner);

    /// <summary>Starts an empty sequence; add its parts in this frame through the returned builder.</summary>
    /// <param name="owner">The object the whole sequence belongs to, or null.</param>
    public static TweenSequence Sequence(EngineObject? owner = null) =>
        new(new TweenHandle(Start(TweenNodeKind.Sequence, 0f, owner)));

    /// <summary>Cancels every tween of <paramref name="owner"/>'s game object without running any callback (see <see cref="TweenSystem.Kill"/>).</summary>
    /// <returns>The number of top-level tweens cancelled.</returns>
    public static int Kill(EngineObject? owner) => TweenSystem.Current.Kill(owner);

    /// <summary>True when <paramref name="owner"/>'s game object has a running tween (see <see cref="TweenSystem.IsTweening"/>).</summary>
    public static bool IsTweening(EngineObject? owner) => TweenSystem.Current.IsTweening(owner);

    internal static TweenNode Start(TweenNodeKind kind, float duration, EngineObject? owner)
    {
        RequireSeconds(duration, nameof(duration));
        return TweenSystem.Current.Rent(kind, duration, owner, running: true);
    }

    internal static void RequireSeconds(float seconds, string name)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(name, seconds, "Seconds must be finite and 0 or more.");
    }

    private static TweenHandle Accessor(TweenChannel channel, Delegate getter, Delegate setter, Vector4 end, float duration, EngineObject? owner)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var node = Start(TweenNodeKind.Tweener, duration, owner);
        node.SetAccessor(channel, null, null, getter, setter, end);
        return new TweenHandle(node);
    }
}
