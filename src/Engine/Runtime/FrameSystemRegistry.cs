/*
 * Keeps one sorted array of systems per phase and calls them in that order when the phase runs.
 * Registration builds a new array and swaps it into the phase's slot instead of editing the old
 * one, so a pass can go on walking the array it started with.
 */
namespace Railfire.Engine.Runtime;

/// <summary>The frame systems of each phase, sorted once when registration changes; a pass over a changed list keeps its old copy.</summary>
internal sealed class FrameSystemRegistry
{
    private readonly record struct Entry(IFrameSystem System, int Order, long Sequence);

    /// <summary>
    /// Indexed by the numeric value of the phase, so the phase values must run from 0 without gaps.
    /// </summary>
    private readonly Entry[][] m_ByPhase;
    private long m_NextSequence;

    public FrameSystemRegistry()
    {
        var phases = Enum.GetValues<FramePhase>().Length;
        m_ByPhase = new Entry[phases][];
        for (var i = 0; i < phases; i++)
            m_ByPhase[i] = [];
    }

    public void Add(IFrameSystem system, FramePhase phase, int order)
    {
        var current = m_ByPhase[(int)phase];
        foreach (var entry in current)
        {
            // A second Add to the same phase is ignored and the first order stands; the same
            // system may still join other phases.
            if (ReferenceEquals(entry.System, system))
                return;
        }
        var next = new Entry[current.Length + 1];
        current.CopyTo(next, 0);
        next[^1] = new Entry(system, order, m_NextSequence++);
        // Array.Sort is not stable, so the sequence breaks ties: A with order 5, then B and C with
        // order 0, run as B, C, A.
        Array.Sort(next, static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
        m_ByPhase[(int)phase] = next;
    }

    public void Remove(IFrameSystem system)
    {
        for (var phase = 0; phase < m_ByPhase.Length; phase++)
            m_ByPhase[phase] = Array.FindAll(m_ByPhase[phase], entry => !ReferenceEquals(entry.System, system));
    }

    public T? Find<T>() where T : class
    {
        foreach (var entries in m_ByPhase)
        {
            foreach (var entry in entries)
            {
                if (entry.System is T found)
                    return found;
            }
        }
        return null;
    }

    /// <summary>Disposes every registered system that is <see cref="IDisposable"/>, once each, and empties every phase.</summary>
    public void DisposeAll()
    {
        // Shared by all phases, so a system registered in two of them is disposed at its first
        // entry only.
        var disposed = new List<IDisposable>();
        for (var phase = 0; phase < m_ByPhase.Length; phase++)
        {
            foreach (var entry in m_ByPhase[phase])
            {
                if (entry.System is IDisposable disposable && !disposed.Contains(disposable))
                {
                    disposed.Add(disposable);
                    disposable.Dispose();
                }
            }
            m_ByPhase[phase] = [];
        }
    }

    public void Run(FramePhase phase)
    {
        var entries = m_ByPhase[(int)phase];
        for (var i = 0; i < entries.Length; i++)
        {
            try
            {
                entries[i].System.RunPhase(phase);
            }
            catch (Exception exception)
            {
                // Caught per system, so one that throws does not keep the later ones from running.
                Diagnostics.Log.Exception(exception, entries[i].System);
            }
        }
    }
}
