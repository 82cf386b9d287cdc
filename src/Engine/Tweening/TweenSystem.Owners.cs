namespace Railfire.Engine.Tweening;

public sealed partial class TweenSystem
{
    /// <summary>
    /// Cancels every tween owned by <paramref name="owner"/>'s game object (a component stands for its object), and
    /// every sequence with such a tween inside it. No callback of a cancelled tween runs, now or later. The cost
    /// grows with the owner's own tweens, not with all that run.
    /// </summary>
    /// <returns>The number of top-level tweens cancelled; 0 for null.</returns>
    public int Kill(EngineObject? owner)
    {
        var key = KeyOf(owner);
        if (key is null)
            return 0;
        var killed = 0;
        // Killing a tween takes its whole tree out of the index, so the first entry changes every round.
        while (m_ByOwner.TryGetValue(key, out var node))
        {
            node.Kill();
            killed++;
        }
        return killed;
    }

    /// <summary>
    /// True when a tween owned by <paramref name="owner"/>'s game object (or a sequence holding one) is running.
    /// False for null or a destroyed owner, whose tweens are as good as cancelled.
    /// </summary>
    public bool IsTweening(EngineObject? owner) => owner.IsAlive() && m_ByOwner.ContainsKey(KeyOf(owner)!);

    /// <summary>Adds a live node to the list of its owner object.</summary>
    internal void Index(TweenNode node)
    {
        var key = node.OwnerObject!;
        if (m_ByOwner.TryGetValue(key, out var first))
        {
            node.NextOfOwner = first;
            first.PreviousOfOwner = node;
        }
        m_ByOwner[key] = node;
    }

    /// <summary>Takes a node out of the list of its owner object; nothing when it is not in it.</summary>
    internal void Unindex(TweenNode node)
    {
        var key = node.OwnerObject!;
        var previous = node.PreviousOfOwner;
        var next = node.NextOfOwner;
        if (previous is not null)
        {
            previous.NextOfOwner = next;
        }
        else
        {
            if (!m_ByOwner.TryGetValue(key, out var first) || !ReferenceEquals(first, node))
                return;
            if (next is null)
                m_ByOwner.Remove(key);
            else
                m_ByOwner[key] = next;
        }
        if (next is not null)
            next.PreviousOfOwner = previous;
        node.NextOfOwner = null;
        node.PreviousOfOwner = null;
    }

    private static GameObject? KeyOf(EngineObject? owner) => owner switch
    {
        GameObject gameObject => gameObject,
        Component component => component.GameObject,
        _ => null,
    };
}
