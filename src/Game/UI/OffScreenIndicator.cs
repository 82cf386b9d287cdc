using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Mathematics;

namespace Railfire.Game.UI;

/// <summary>
/// The HUD's off-screen indicators: every enabled <see cref="Target"/> out of the view gets a marker of its kind at
/// the screen edge (within <see cref="screenBoundOffset"/> of the half-screen from the centre), turned to point at it;
/// a box target in view gets a box over it. The markers move after everything else in the frame has, the cameras
/// included, so they sit where the target is drawn.
/// </summary>
public partial class OffScreenIndicator : Behaviour, IAfterCamerasUpdate
{
    /// <summary>A target switched on (true) or off (false); targets raise it, the indicators follow it.</summary>
    public static Action<Target, bool>? TargetStateChanged;

    /// <summary>How far toward the screen edge the markers go, as a part of the half-screen (default 0.9).</summary>
    public float screenBoundOffset = 0.9f;

    /// <summary>The camera the targets are seen through: the main camera.</summary>
    public Camera? mainCamera;

    /// <summary>The screen's centre, in pixels (z 0).</summary>
    public Vector3 screenCentre;

    /// <summary>How far from the centre the markers go, in pixels along each axis (z 0).</summary>
    public Vector3 screenBounds;

    /// <summary>The targets being indicated, in the order they were switched on.</summary>
    public List<Target> targets = [];

    /// <summary>The targets' colour (authored; markers keep their own).</summary>
    public Color TargetColor = Color.Red;

    private Action<Target, bool>? m_OnTargetStateChanged;
    private int m_ScreenWidth;
    private int m_ScreenHeight;

    /// <summary>Takes the main camera and the screen's measures, and starts following the targets.</summary>
    protected override void Awake()
    {
        mainCamera = Camera.Main;
        MeasureScreen();
        m_OnTargetStateChanged = OnTargetStateChanged;
        TargetStateChanged += m_OnTargetStateChanged;
    }

    /// <inheritdoc />
    protected override void OnEnable() => AfterCamerasUpdates.Current.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => AfterCamerasUpdates.Current.Remove(this);

    /// <inheritdoc />
    protected override void OnDestroy() => TargetStateChanged -= m_OnTargetStateChanged;

    /// <summary>Places, turns or releases each target's marker for this frame.</summary>
    public void AfterCamerasUpdate()
    {
        if (!mainCamera.IsAlive())
            mainCamera = Camera.Main;
        if (mainCamera is null)
            return;
        if (Screen.Width != m_ScreenWidth || Screen.Height != m_ScreenHeight)
            MeasureScreen();
        var cameraPosition = mainCamera.Transform.Position;
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i] is { } target && target.IsAlive())
                Indicate(target, cameraPosition);
        }
    }

    /// <summary>
    /// Where the marker of a target at screen point <paramref name="screenPoint"/> (pixels, z its depth) goes on the
    /// edge, and the angle in radians it points along: the direction from <paramref name="centre"/> (through the
    /// mirror when the target is behind the camera, so the marker is on the side the target really is), cut at
    /// <paramref name="bounds"/>.
    /// </summary>
    public static Vector3 EdgePoint(Vector3 screenPoint, Vector3 centre, Vector3 bounds, out float angle)
    {
        var d = screenPoint - centre;
        if (d.Z < 0f)
        {
            d.X = -d.X;
            d.Y = -d.Y;
        }
        angle = MathF.Atan2(d.Y, d.X);
        if (d.X == 0f)
        {
            // Straight above or below the centre: the slope would be the tangent of a right angle, whose sign float
            // rounding picks at random, putting the marker on the opposite edge. On the centre itself (straight
            // behind), the side follows the sign of the zero, as the angle does.
            return d.Y == 0f
                ? new Vector3(centre.X + MathF.CopySign(bounds.X, d.X), centre.Y, centre.Z)
                : new Vector3(centre.X, centre.Y + (d.Y > 0f ? bounds.Y : -bounds.Y), centre.Z);
        }
        var slope = d.Y / d.X;
        var x = d.X > 0f ? bounds.X : -bounds.X;
        var y = slope * x;
        if (y > bounds.Y)
        {
            x = bounds.Y / slope;
            y = bounds.Y;
        }
        else if (y < -bounds.Y)
        {
            x = -bounds.Y / slope;
            y = -bounds.Y;
        }
        return new Vector3(centre.X + x, centre.Y + y, centre.Z);
    }

    private void MeasureScreen()
    {
        m_ScreenWidth = Screen.Width;
        m_ScreenHeight = Screen.Height;
        screenCentre = new Vector3(m_ScreenWidth / 2f, m_ScreenHeight / 2f, 0f);
        screenBounds = new Vector3(screenCentre.X * screenBoundOffset, screenCentre.Y * screenBoundOffset, 0f);
    }

    private void OnTargetStateChanged(Target target, bool active)
    {
        if (active)
        {
            if (!targets.Contains(target))
                targets.Add(target);
            return;
        }
        Release(target);
        targets.Remove(target);
    }
}
