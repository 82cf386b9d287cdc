using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Brantor.Core;

/// <summary>
/// The usual base of a state: a name, empty enter and exit steps, and an ordered link list. Derived states give the
/// routine (<see cref="Execute"/>) and override the steps they need.
/// </summary>
public abstract class AbstractState : IState
{
    /// <summary>The outgoing links in insertion order, which is the order they are tested in.</summary>
    protected readonly List<ILink> m_Links = [];

    /// <summary>A name for log lines and debugging (default empty).</summary>
    public virtual string Name { get; set; } = string.Empty;

    /// <inheritdoc />
    public virtual void Enter()
    {
    }

    /// <inheritdoc />
    public abstract IEnumerator Execute();

    /// <inheritdoc />
    public virtual void Exit()
    {
    }

    /// <inheritdoc />
    /// <exception cref="ArgumentNullException"><paramref name="link"/> is null.</exception>
    public virtual void AddLink(ILink link)
    {
        ArgumentNullException.ThrowIfNull(link);
        if (!m_Links.Contains(link))
            m_Links.Add(link);
    }

    /// <inheritdoc />
    public virtual void RemoveLink(ILink link) => m_Links.Remove(link);

    /// <inheritdoc />
    public virtual void RemoveAllLinks() => m_Links.Clear();

    /// <inheritdoc />
    /// <remarks>A link that changes this list from its own <see cref="ILink.Validate"/> fails the walk with the list's modified-collection error.</remarks>
    public virtual bool ValidateLinks([NotNullWhen(true)] out IState? nextState)
    {
        foreach (var link in m_Links)
        {
            if (link.Validate(out nextState))
                return true;
        }
        nextState = null;
        return false;
    }

    /// <inheritdoc />
    public void EnableLinks()
    {
        foreach (var link in m_Links)
            link.Enable();
    }

    /// <inheritdoc />
    public void DisableLinks()
    {
        foreach (var link in m_Links)
            link.Disable();
    }
}
