using System.Collections;
using Railfire.Engine.Runtime;

namespace Railfire.Engine;

/// <summary>
/// The handle of a routine started with <see cref="Behaviour.StartCoroutine(IEnumerator)"/>. Yield it from another
/// routine to wait until it ends; stop it with <see cref="Behaviour.StopCoroutine(Routine?)"/>.
/// </summary>
public sealed class Routine
{
    private readonly string? m_ExplicitName;
    private Stack<IEnumerator>? m_Outer;

    internal Routine(Behaviour owner, IEnumerator body, string? explicitName)
    {
        Owner = owner;
        Body = body;
        Current = body;
        m_ExplicitName = explicitName;
    }

    /// <summary>The behaviour the routine runs on; it stops when that behaviour's object is deactivated or destroyed.</summary>
    public Behaviour Owner { get; }

    /// <summary>
    /// The routine's name: the method name it was started by, or for an iterator the name of the method that
    /// produced it. <see cref="Behaviour.StopCoroutine(string)"/> matches it.
    /// </summary>
    public string Name => m_ExplicitName ?? RoutineNames.Of(Body.GetType());

    /// <summary>True until the routine ends, is stopped, or fails.</summary>
    public bool IsRunning => !IsFinished;

    internal IEnumerator Body { get; }

    internal IEnumerator Current { get; private set; }

    internal bool IsFinished { get; private set; }

    internal RoutineWaitKind Wait { get; set; }

    internal double WaitUntilTime { get; set; }

    internal long WaitMark { get; set; }

    internal object? WaitTarget { get; set; }

    internal void Push(IEnumerator nested)
    {
        m_Outer ??= new Stack<IEnumerator>(2);
        m_Outer.Push(Current);
        Current = nested;
    }

    internal bool Pop()
    {
        if (m_Outer is null || m_Outer.Count == 0)
            return false;
        Current = m_Outer.Pop();
        return true;
    }

    internal void MarkFinished()
    {
        IsFinished = true;
        WaitTarget = null;
        m_Outer?.Clear();
    }
}
