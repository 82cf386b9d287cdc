using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Effects;
using Railfire.Engine.Physics;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>
/// The predicted flight of a grenade while the trigger is held: a line of points along the ballistic path from the
/// throw point, launched along the main camera's forward axis lifted by <see cref="aimOffset"/>.
/// </summary>
public class GrenadeTrajectory : Behaviour
{
    /// <summary>The launch speed factor, in metres per second (default 10); with the grenade's own it matches the throw.</summary>
    public float launchForce = 10f;

    /// <summary>Seconds of flight between two points of the line (default 0.1).</summary>
    public float trajectorySimulationStep = 0.1f;

    /// <summary>How many points the line has (default 30).</summary>
    public int trajectorySimulationCount = 30;

    /// <summary>Where the flight starts; the throw handler sets it for the body in view.</summary>
    public Transform? throwPoint;

    /// <summary>The line the path is drawn with (authored).</summary>
    public LineRenderer? trajectoryLinneRenderer;

    /// <summary>Added to the camera's forward axis to lift the throw (default (0, 0.6, 0)).</summary>
    public Vector3 aimOffset = new(0f, 0.6f, 0f);

    /// <summary>Makes <paramref name="point"/> the start of the drawn flight.</summary>
    public void SetThrowPoint(Transform? point) => throwPoint = point;

    /// <summary>Switches the line on or off.</summary>
    public void Show(bool show)
    {
        if (trajectoryLinneRenderer is not null)
            trajectoryLinneRenderer.Enabled = show;
    }

    /// <summary>
    /// Lays the line along the flight: point i at t = i x <see cref="trajectorySimulationStep"/> is the throw point
    /// plus the launch velocity x t plus gravity x t² / 2. Nothing without a line, a throw point or a main camera.
    /// </summary>
    public void DrawTrajectory()
    {
        var camera = Camera.Main;
        if (trajectoryLinneRenderer is null || throwPoint is null || camera is null)
            return;
        var count = Math.Max(0, trajectorySimulationCount);
        var start = throwPoint.Position;
        var velocity = (camera.Transform.Forward + aimOffset) * launchForce;
        var gravity = Physics.Gravity;
        trajectoryLinneRenderer.PositionCount = count;
        for (var i = 0; i < count; i++)
        {
            var t = i * trajectorySimulationStep;
            trajectoryLinneRenderer.SetPosition(i, start + velocity * t + gravity * (t * t / 2f));
        }
    }
}
