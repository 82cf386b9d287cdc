using System.Runtime.CompilerServices;

namespace Railfire.Engine.Animation.Humanoid;

/// <summary>
/// The body parts a runtime draws: every enabled <see cref="BodyPart"/> on an active object, in no fixed order. The
/// renderer walks <see cref="Parts"/> each frame; adding and removing cost the same however many characters there are.
/// </summary>
public sealed class BodyPartWorld
{
    private static readonly ConditionalWeakTable<EngineRuntime, BodyPartWorld> s_Worlds = [];

    private readonly List<BodyPart> m_Parts = [];

    private BodyPartWorld()
    {
    }

    /// <summary>The enabled body parts on active objects.</summary>
    public IReadOnlyList<BodyPart> Parts => m_Parts;

    /// <summary>The body parts of <paramref name="runtime"/>, made on first use.</summary>
    public static BodyPartWorld Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return s_Worlds.GetValue(runtime, static _ => new BodyPartWorld());
    }

    internal void Add(BodyPart part)
    {
        part.WorldIndex = m_Parts.Count;
        m_Parts.Add(part);
    }

    internal void Remove(BodyPart part)
    {
        // Characters die and are cleared by the dozen: swap the last part into the gap.
        var index = part.WorldIndex;
        if ((uint)index >= (uint)m_Parts.Count || !ReferenceEquals(m_Parts[index], part))
            return;
        var last = m_Parts.Count - 1;
        m_Parts[index] = m_Parts[last];
        m_Parts[index].WorldIndex = index;
        m_Parts.RemoveAt(last);
        part.WorldIndex = -1;
    }
}
