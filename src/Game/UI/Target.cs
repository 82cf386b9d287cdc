using System.Numerics;
using Railfire.Engine;

namespace Railfire.Game.UI;

/// <summary>
/// Something the off-screen indicators point to (an enemy, an incoming grenade): it is indicated exactly while it is
/// enabled on an active object and the HUD's indicators exist.
/// </summary>
public class Target : Behaviour
{
    /// <summary>Whether a box is wanted around it on screen (authored; read by no indicator rule).</summary>
    public bool needBoxIndicator;

    /// <summary>Whether an arrow is wanted when it is off screen (authored, default true; read by no indicator rule).</summary>
    public bool needArrowIndicator = true;

    /// <summary>Whether its marker shows the distance from the camera (authored).</summary>
    public bool needDistanceText;

    /// <summary>The kind of marker (authored; default <see cref="IndicatorType.ARROW"/>).</summary>
    public IndicatorType Type = IndicatorType.ARROW;

    /// <summary>The marker it holds now, or null.</summary>
    public Indicator? indicator;

    /// <inheritdoc />
    protected override void OnEnable() => OffScreenIndicator.TargetStateChanged?.Invoke(this, true);

    /// <inheritdoc />
    protected override void OnDisable() => OffScreenIndicator.TargetStateChanged?.Invoke(this, false);

    /// <summary>The distance from <paramref name="cameraPosition"/> to the target, in metres.</summary>
    public float GetDistanceFromCamera(Vector3 cameraPosition) => Vector3.Distance(cameraPosition, Transform.Position);
}
