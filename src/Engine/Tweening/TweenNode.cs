using Railfire.Engine.Mathematics;
using Railfire.Engine.Scenes;

namespace Railfire.Engine.Tweening;

/// <summary>
/// One pooled tween: a tweener, a sequence or a sequence's callback. Handles name a node together with its
/// <see cref="Version"/>, which moves on when the node ends, so a handle kept past the end reads inactive even after
/// the node is reused. Root nodes are advanced by their <see cref="TweenSystem"/>; nested ones by their sequence.
/// </summary>
internal sealed partial class TweenNode
{
    private const double k_TimeTolerance = 1e-6;

    private readonly TweenSystem m_System;
    private readonly List<TweenNode> m_Children = [];

    private double m_Clock;
    private double m_Position;
    private bool m_Started;
    private bool m_Ended;
    private bool m_Busy;
    private bool m_CompleteRequested;

    public TweenNode(TweenSystem system)
    {
        m_System = system;
    }

    /// <summary>The system that pools and runs this node.</summary>
    public TweenSystem System => m_System;

    /// <summary>Moves on each time the node ends, so stale handles stop matching.</summary>
    public int Version { get; private set; }

    public TweenNodeState State { get; private set; }

    public TweenNodeKind Kind { get; private set; }

    /// <summary>The sequence this node is nested in; null for a root.</summary>
    public TweenNode? Parent { get; private set; }

    /// <summary>The frame the node was created in; it is first advanced in a later frame.</summary>
    public int CreatedFrame { get; private set; }

    /// <summary>True once a frame (or an explicit completion) has advanced the node: its timing is fixed from then on.</summary>
    public bool Touched { get; private set; }

    /// <summary>Scaled or real seconds before the first pass starts.</summary>
    public float Delay { get; set; }

    /// <summary>Seconds of one pass; a sequence's is the end of its last child.</summary>
    public float Duration => (float)Length;

    /// <summary><see cref="Duration"/> in double precision, as the timeline math uses it.</summary>
    public double Length { get; private set; }

    /// <summary>Passes to play, 1 or more, or -1 for no end.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    /// <summary>True when the node counts real seconds instead of scaled ones.</summary>
    public bool RealTime { get; set; }

    public Ease Ease { get; set; }

    /// <summary>An authored curve that replaces <see cref="Ease"/> when set, evaluated at the linear fraction 0..1.</summary>
    public AnimationCurve? Curve { get; set; }

    /// <summary>The owner as given; its liveness cancels the node.</summary>
    public EngineObject? Owner { get; private set; }

    /// <summary>The game object owners are grouped and indexed by: the owner itself, or the object of an owning component.</summary>
    public GameObject? OwnerObject { get; private set; }

    /// <summary>The next live node of the same owner object, in the system's owner index.</summary>
    public TweenNode? NextOfOwner { get; set; }

    /// <summary>The previous live node of the same owner object; null for the first.</summary>
    public TweenNode? PreviousOfOwner { get; set; }

    /// <summary>The active scene when the node was created; an ownerless root ends with it.</summary>
    public Scene? StartScene { get; private set; }

    public Action<float>? UpdateCallback { get; set; }

    /// <summary>Runs when the node completes; for a callback node, when the play head reaches it.</summary>
    public Action? CompleteCallback { get; set; }

    /// <summary>The eased fraction last applied.</summary>
    public float Progress { get; private set; }

    /// <summary>The linear fraction of the current pass last applied (running backward in a yoyo pass).</summary>
    public float Fraction { get; private set; }

    public int CompletedLoops { get; private set; }

    /// <summary>Where this node starts on its sequence's timeline, in seconds.</summary>
    public double StartInParent { get; private set; }

    /// <summary>True from creation until the node completes or is killed.</summary>
    public bool IsLive => State is TweenNodeState.Running or TweenNodeState.Nested;

    /// <summary>Delay plus every pass; infinite for endless loops. A node of no duration plays once.</summary>
    public double TotalDuration => Length <= 0d
        ? Delay
        : Loops < 0 ? double.PositiveInfinity : Delay + Length * Loops;

    private TweenNode Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null)
                node = node.Parent;
            return node;
        }
    }

    /// <summary>Prepares a node taken from the pool.</summary>
    public void Begin(TweenNodeKind kind, float duration, EngineObject? owner, int frame, Scene scene, Ease ease, bool running)
    {
        Kind = kind;
        Length = duration;
        SetOwner(owner);
        CreatedFrame = frame;
        StartScene = scene;
        Ease = ease;
        State = running ? TweenNodeState.Running : TweenNodeState.Nested;
    }

    /// <summary>Binds the node to <paramref name="owner"/> (null for none) and moves it in the system's owner index.</summary>
    public void SetOwner(EngineObject? owner)
    {
        if (OwnerObject is not null)
            m_System.Unindex(this);
        Owner = owner;
        OwnerObject = owner switch
        {
            GameObject gameObject => gameObject,
            Component component => component.GameObject,
            _ => null,
        };
        if (OwnerObject is not null)
            m_System.Index(this);
    }

    /// <summary>Ends the node and everything nested in it without running a callback.</summary>
    public void Kill()
    {
        if (!IsLive)
            return;
        Root.EndTree();
        m_System.RequestSweep();
    }

    /// <summary>True when every object the node or a nested node touches is still alive.</summary>
    public bool IsBoundAlive()
    {
        if (Owner is not null && !Owner.IsAlive())
            return false;
        if (!TargetsAlive())
            return false;
        for (var i = 0; i < m_Children.Count; i++)
        {
            if (!m_Children[i].IsBoundAlive())
                return false;
        }
        return true;
    }

    /// <summary>True when an owner of the node or of a nested node lives in <paramref name="scene"/>.</summary>
    public bool IsOwnedIn(Scene scene)
    {
        if (OwnerObject.IsAlive() && ReferenceEquals(OwnerObject.Scene, scene))
            return true;
        for (var i = 0; i < m_Children.Count; i++)
        {
            if (m_Children[i].IsOwnedIn(scene))
                return true;
        }
        return false;
    }

    /// <summary>Clears the node and its nested nodes for reuse and hands them back to <paramref name="pool"/>.</summary>
    public void Release(Stack<TweenNode> pool)
    {
        for (var i = 0; i < m_Children.Count; i++)
            m_Children[i].Release(pool);
        m_Children.Clear();
        ClearValues();
        State = TweenNodeState.Pooled;
        Parent = null;
        Owner = null;
        OwnerObject = null;
        StartScene = null;
        Curve = null;
        UpdateCallback = null;
        CompleteCallback = null;
        Touched = false;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        RealTime = false;
        Progress = 0f;
        Fraction = 0f;
        CompletedLoops = 0;
        StartInParent = 0d;
        m_Clock = 0d;
        m_Position = 0d;
        m_Started = false;
        m_Ended = false;
        m_Busy = false;
        m_CompleteRequested = false;
        ResetSequence();
        pool.Push(this);
    }

    private void EndTree()
    {
        State = TweenNodeState.Ended;
        Version++;
        if (OwnerObject is not null)
            m_System.Unindex(this);
        for (var i = 0; i < m_Children.Count; i++)
            m_Children[i].EndTree();
    }
}
