using Railfire.Engine.Randomness;

namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// A <see cref="Selector"/> that tries its children in an order drawn afresh, uniformly, at the start of each run.
/// The draws come from the game's shared <see cref="GameRandom"/> source, so they follow the run's seed; with
/// <see cref="useSeed"/> each tree gets a source of its own started from <see cref="seed"/>. Guards and aborts
/// follow the drawn order.
/// </summary>
public sealed class RandomSelector : CompositeTask
{
    /// <summary>When true, the tree's copy of this selector draws from its own source started from <see cref="seed"/> (default false).</summary>
    public bool useSeed;

    /// <summary>The seed of the selector's own source when <see cref="useSeed"/> is set (any value, default 0).</summary>
    public int seed;

    private int[] m_Order = [];
    private RandomSource? m_Random;

    /// <summary>Creates an empty random selector.</summary>
    public RandomSelector() : base(runsChildrenTogether: false)
    {
    }

    /// <summary>The authored index of the child at each position of the present order.</summary>
    public IReadOnlyList<int> Order => m_Order;

    /// <inheritdoc />
    internal override TaskNode ChildAt(int position) => children[m_Order[position]];

    /// <inheritdoc />
    internal override void PrepareRun()
    {
        base.PrepareRun();
        m_Order = new int[children.Count];
        for (var i = 0; i < m_Order.Length; i++)
            m_Order[i] = i;
        m_Random = useSeed ? new RandomSource(seed) : null;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        var random = m_Random ?? GameRandom.Source;
        // Fisher-Yates over the preallocated order: every order equally likely, nothing allocated.
        for (var i = m_Order.Length - 1; i > 0; i--)
        {
            var j = random.Range(0, i);
            (m_Order[i], m_Order[j]) = (m_Order[j], m_Order[i]);
        }
        BeginInOrder();
    }

    /// <inheritdoc />
    protected override NodeStatus OnUpdate() => RunInOrder(NodeStatus.Failure);
}
