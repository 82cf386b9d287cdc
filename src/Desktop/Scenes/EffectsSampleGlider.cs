using System.Numerics;
using Railfire.Engine;

namespace Railfire.Desktop.Scenes;

/// <summary>
/// Slides its object by a fixed step each frame, for a set number of frames, then holds: the effects sample's trail
/// then lies in the same place whatever the frame times were, so screenshots can be checked.
/// </summary>
public sealed class EffectsSampleGlider : Behaviour
{
    /// <summary>Where the object starts, in world metres.</summary>
    public Vector3 start;

    /// <summary>The move per frame, in world metres.</summary>
    public Vector3 step;

    /// <summary>How many frames it moves before it holds, 0 or more.</summary>
    public int frames;

    private int m_Frame;

    /// <inheritdoc />
    protected override void Update()
    {
        if (m_Frame < frames)
            m_Frame++;
        Transform.Position = start + step * m_Frame;
    }
}
