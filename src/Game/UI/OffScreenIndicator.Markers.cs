/*
 * Moves one target's marker per call, once a frame from AfterCamerasUpdate, using the screen
 * measures that MeasureScreen stored. Indicate projects the target and picks a spot and kind, Take
 * keeps or swaps the pooled marker, and Release gives it up. The marker is held on the target
 * itself between frames.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.UI;

namespace Railfire.Game.UI;

public partial class OffScreenIndicator
{
    private void Indicate(Target target, Vector3 cameraPosition)
    {
        var point = mainCamera!.WorldToScreenPoint(target.Transform.Position);
        // Strict comparisons: a point exactly on the screen's border, or at depth 0, counts as out
        // of view.
        var visible = point.Z > 0f && point.X > 0f && point.X < m_ScreenWidth && point.Y > 0f && point.Y < m_ScreenHeight;
        var distance = target.needDistanceText ? target.GetDistanceFromCamera(cameraPosition) : float.MinValue;
        Indicator? indicator;
        if (visible)
        {
            if (target.Type != IndicatorType.BOX)
            {
                Release(target);
                return;
            }
            point.Z = 0f;
            indicator = Take(target, IndicatorType.BOX);
        }
        else
        {
            // Depth must still be signed here, as EdgePoint mirrors on negative z. On a 1920x1080
            // screen with offset 0.9, point (2920, 540, 5) lands at (1824, 540) with angle 0.
            point = EdgePoint(point, screenCentre, screenBounds, out var angle);
            indicator = Take(target, target.Type);
            indicator?.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }
        if (indicator is null)
            return;
        indicator.SetDistanceText(distance);
        if (indicator.Transform is RectTransform rect)
            rect.SetScreenPosition(new Vector2(point.X, point.Y));
        indicator.SetTextRotation(Quaternion.Identity);
    }

    // A marker of the wanted kind stays; one of another kind goes back to its pool for one of the wanted kind.
    private static Indicator? Take(Target target, IndicatorType type)
    {
        if (target.indicator is { } held && held.IsAlive())
        {
            if (held.Type == type)
                return held;
            held.Activate(false);
        }
        // Without a live pool or a free marker this stores null; Indicate then skips the target
        // and tries again next frame.
        target.indicator = PoolOf(type)?.GetPooledObject();
        target.indicator?.Activate(true);
        return target.indicator;
    }

    private static IndicatorObjectPool? PoolOf(IndicatorType type)
    {
        IndicatorObjectPool? pool = type switch
        {
            IndicatorType.BOX => BoxObjectPool.current,
            IndicatorType.GRENADE => GrenadeObjectPool.Instance,
            _ => ArrowObjectPool.Instance,
        };
        // Turns a destroyed pool into a real null, which the caller's ?. can detect.
        return pool.IsAlive() ? pool : null;
    }

    private static void Release(Target target)
    {
        if (target.indicator is { } held && held.IsAlive())
            held.Activate(false);
        // Forgotten so this target cannot go on moving a marker its pool may hand to another.
        target.indicator = null;
    }
}
