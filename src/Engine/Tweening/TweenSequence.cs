namespace Railfire.Engine.Tweening;

/// <summary>
/// Builds a sequence: a timeline of tweens, intervals and callbacks that plays as one tween. Parts are added before
/// the sequence's first frame (so in the frame it was made); each part must be a fresh top-level tween with a finite
/// length, and from then on the sequence plays it on the sequence's clock. Set loops, delay, owner and callbacks of
/// the whole through <see cref="Handle"/>. Callbacks on the timeline run when the play head passes them going forward.
/// </summary>
public readonly struct TweenSequence
{
    internal TweenSequence(TweenHandle handle)
    {
        Handle = handle;
    }

    /// <summary>The sequence as a tween: its options, <see cref="TweenHandle.Kill"/> and <see cref="TweenHandle.Complete"/>.</summary>
    public TweenHandle Handle { get; }

    /// <summary>The seconds from the start of the timeline to the end of its last part.</summary>
    public float Duration => Handle.Duration;

    /// <summary>The sequence as a tween handle.</summary>
    public static implicit operator TweenHandle(TweenSequence sequence) => sequence.Handle;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    /// <exception cref="ArgumentException">The tween is inactive, nested, already advanced, endless, or this sequence.</exception>
    /// <exception cref="InvalidOperationException">The sequence is inactive, nested or already playing.</exception>
    public TweenSequence Append(TweenHandle tween)
    {
        var sequence = Builder();
        sequence.Insert(Part(tween, sequence), sequence.Length, isAppend: true);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start together with the part appended last (at 0 when none was).</summary>
    public TweenSequence Join(TweenHandle tween)
    {
        var sequence = Builder();
        sequence.Insert(Part(tween, sequence), sequence.LastAppendStart, isAppend: false);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atSeconds"/> (0 or more) on the timeline; the timeline grows to hold it.</summary>
    public TweenSequence Insert(float atSeconds, TweenHandle tween)
    {
        Tween.RequireSeconds(atSeconds, nameof(atSeconds));
        var sequence = Builder();
        sequence.Insert(Part(tween, sequence), atSeconds, isAppend: false);
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> (0 or more) of nothing at the end of the timeline.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        Tween.RequireSeconds(seconds, nameof(seconds));
        var sequence = Builder();
        sequence.ExtendTo(sequence.Length + seconds);
        return this;
    }

    /// <summary>Adds a call of <paramref name="callback"/> at the end of the timeline as it stands.</summary>
    public TweenSequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var sequence = Builder();
        AddCallback(sequence, sequence.Length, callback);
        return this;
    }

    /// <summary>Adds a call of <paramref name="callback"/> at <paramref name="atSeconds"/> (0 or more) on the timeline.</summary>
    public TweenSequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Tween.RequireSeconds(atSeconds, nameof(atSeconds));
        AddCallback(Builder(), atSeconds, callback);
        return this;
    }

    private static void AddCallback(TweenNode sequence, double atSeconds, Action callback)
    {
        var node = sequence.System.Rent(TweenNodeKind.Callback, 0f, null, running: false);
        node.CompleteCallback = callback;
        sequence.Insert(node, atSeconds, isAppend: false);
    }

    private TweenNode Builder()
    {
        var node = Handle.Node;
        if (node is null || node.Kind != TweenNodeKind.Sequence)
            throw new InvalidOperationException("This sequence has ended or was never made: start a new one with Tween.Sequence.");
        if (node.Parent is not null || node.Touched)
            throw new InvalidOperationException("This sequence is already playing or nested: add its parts in the frame it is made.");
        return node;
    }

    private static TweenNode Part(TweenHandle tween, TweenNode sequence)
    {
        var node = tween.Node ?? throw new ArgumentException("The tween has ended or was never made.", nameof(tween));
        if (ReferenceEquals(node, sequence))
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (!ReferenceEquals(node.System, sequence.System))
            throw new ArgumentException("The tween belongs to another engine runtime.", nameof(tween));
        if (node.Parent is not null)
            throw new ArgumentException("The tween is already inside a sequence.", nameof(tween));
        if (node.Touched)
            throw new ArgumentException("The tween has already started playing on its own.", nameof(tween));
        if (double.IsPositiveInfinity(node.TotalDuration))
            throw new ArgumentException("An endless tween cannot be part of a sequence.", nameof(tween));
        return node;
    }
}
