using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Rendering;

namespace Railfire.Game.Shared;

/// <summary>A designer's sight line: a red ray 100 m along its start's forward direction, drawn while the F3 path overlay shows.</summary>
public class RayDrawSC : Behaviour
{
    private const float k_Length = 100f;

    /// <summary>Where the ray starts and which way it points (authored).</summary>
    public Transform? startPos;

    /// <summary>Draws the ray on frames the overlay is shown.</summary>
    protected override void Update()
    {
        if (startPos is null || !GameManager.Instance.DebugOverlay.Visible)
            return;
        var from = startPos.Position;
        DebugShapes.Current.Line(from, from + startPos.Forward * k_Length, Color.Red);
    }
}
