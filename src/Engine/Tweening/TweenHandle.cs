using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Tweening;

/// <summary>
/// A reference to a running tween, for setting its options and for ending it early. Tweens are pooled, so a handle
/// stays valid only while its tween runs: once the tween completes or is cancelled the handle reads
/// <see cref="IsActive"/> false, its properties read 0 and its setters do nothing, even after the tween object has
/// been reused. The setters return the handle, so options chain. The default handle is never active.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenNode? m_Node;
    private readonly int m_Version;

    internal TweenHandle(TweenNode node)
    {
        m_Node = node;
        m_Version = node.Version;
    }

    /// <summary>True while the tween runs: from its creation until it completes or is cancelled.</summary>
    public bool IsActive => m_Node is not null && m_Node.Version == m_Version && m_Node.IsLive;

    /// <summary>True when the tween has been placed in a sequence, which now plays it.</summary>
    public bool IsNested => IsActive && m_Node!.Parent is not null;

    /// <summary>The eased fraction last applied: 0 at the start value, 1 at the end value (back, elastic and shake overshoot); 0 when inactive.</summary>
    public float Progress => IsActive ? m_Node!.Progress : 0f;

    /// <summary>The linear fraction of the current pass last applied, 0..1 (falling during a yoyo pass back); 0 when inactive.</summary>
    public float Fraction => IsActive ? m_Node!.Fraction : 0f;

    /// <summary>The number of passes played to their end so far; 0 when inactive.</summary>
    public int CompletedLoops => IsActive ? m_Node!.CompletedLoops : 0;

    /// <summary>The seconds of one pass (for a sequence, the end of its last part); 0 when inactive.</summary>
    public float Duration => IsActive ? m_Node!.Duration : 0f;

    internal TweenNode? Node => IsActive ? m_Node : null;

    /// <summary>Sets the named ease of every pass (default <see cref="TweenSystem.DefaultEase"/>) and drops an authored curve.</summary>
    /// <exception cref="InvalidOperationException">The tween is a sequence: its parts carry their own eases.</exception>
    public TweenHandle SetEase(Ease ease)
    {
        if (Node is { } node)
        {
            RequireTweener(node);
            node.Ease = ease;
            node.Curve = null;
        }
        return this;
    }

    /// <summary>Eases every pass by an authored curve evaluated at the linear fraction 0..1 (keys at times 0 and 1 expected).</summary>
    /// <exception cref="InvalidOperationException">The tween is a sequence.</exception>
    public TweenHandle SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Node is { } node)
        {
            RequireTweener(node);
            node.Curve = curve;
        }
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (0 or more, in the tween's own time, default 0) before the first pass starts and reads its start value.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Negative or not finite.</exception>
    /// <exception cref="InvalidOperationException">The tween has already been advanced or is nested.</exception>
    public TweenHandle SetDelay(float seconds)
    {
        Tween.RequireSeconds(seconds, nameof(seconds));
        if (Node is { } node)
        {
            RequireFresh(node);
            node.Delay = seconds;
        }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> passes (default 1), or without end for -1, each restarting or going back and forth.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="loops"/> is 0 or below -1.</exception>
    /// <exception cref="InvalidOperationException">The tween has already been advanced or is nested.</exception>
    public TweenHandle SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (loops == 0 || loops < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be 1 or more, or -1 for no end.");
        if (Node is { } node)
        {
            RequireFresh(node);
            node.Loops = loops;
            node.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Counts real seconds (true) or scaled seconds (false, the default). Real-time tweens run on while the time scale is 0.</summary>
    /// <exception cref="InvalidOperationException">The tween has already been advanced or is nested (a nested tween follows its sequence's clock).</exception>
    public TweenHandle SetRealTime(bool realTime = true)
    {
        if (Node is { } node)
        {
            RequireFresh(node);
            node.RealTime = realTime;
        }
        return this;
    }

    /// <summary>Binds the tween to <paramref name="owner"/> (null for none): it is cancelled with the owner's tweens, when the owner is destroyed, and when the owner's scene unloads.</summary>
    public TweenHandle SetOwner(EngineObject? owner)
    {
        Node?.SetOwner(owner);
        return this;
    }

    /// <summary>Calls <paramref name="onUpdate"/> with the eased progress after every step that moved the tween (null removes it).</summary>
    public TweenHandle OnUpdate(Action<float>? onUpdate)
    {
        if (Node is { } node)
            node.UpdateCallback = onUpdate;
        return this;
    }

    /// <summary>Calls <paramref name="onComplete"/> once when the tween reaches its end (null removes it); never when it is cancelled.</summary>
    public TweenHandle OnComplete(Action? onComplete)
    {
        if (Node is { } node)
            node.CompleteCallback = onComplete;
        return this;
    }

    /// <summary>Cancels the tween where it stands; none of its callbacks run. Does nothing when inactive.</summary>
    /// <exception cref="InvalidOperationException">The tween is nested: cancel its sequence instead.</exception>
    public void Kill()
    {
        if (Node is { } node)
        {
            RequireRoot(node);
            node.Kill();
        }
    }

    /// <summary>
    /// Jumps the tween to its end now: it shows its end state and runs the callbacks it passes on the way, then its
    /// completion. An endless loop stops at the end of its current pass. Does nothing when inactive.
    /// </summary>
    /// <exception cref="InvalidOperationException">The tween is nested: complete its sequence instead.</exception>
    public void Complete()
    {
        if (Node is { } node)
        {
            RequireRoot(node);
            node.Complete();
        }
    }

    /// <inheritdoc />
    public bool Equals(TweenHandle other) => ReferenceEquals(m_Node, other.m_Node) && m_Version == other.m_Version;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(m_Node, m_Version);

    /// <summary>True when both handles name the same tween.</summary>
    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    /// <summary>True when the handles name different tweens.</summary>
    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);

    private static void RequireTweener(TweenNode node)
    {
        if (node.Kind != TweenNodeKind.Tweener)
            throw new InvalidOperationException("A sequence plays its timeline evenly; ease the tweens inside it instead.");
    }

    private static void RequireFresh(TweenNode node)
    {
        if (node.Parent is not null)
            throw new InvalidOperationException("This tween is inside a sequence: set its timing before adding it.");
        if (node.Touched)
            throw new InvalidOperationException("This tween has started: its delay, loops and clock are set before its first frame.");
    }

    private static void RequireRoot(TweenNode node)
    {
        if (node.Parent is not null)
            throw new InvalidOperationException("This tween is inside a sequence, which controls it: kill or complete the sequence.");
    }
}
