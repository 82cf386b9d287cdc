using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.UI;

namespace Railfire.Game.UI;

/// <summary>
/// The tap hint that sits over the first living target of the current waypoint, where the player should tap. It
/// follows the target on screen after the cameras have moved; with no living target it stays where it is.
/// </summary>
public class GuidTapHint : Behaviour, IAfterCamerasUpdate
{
    private Camera? cam;
    private RectTransform? _transform;

    /// <summary>Takes the main camera and its own rectangle.</summary>
    protected override void Start()
    {
        cam = Camera.Main;
        _transform = Transform as RectTransform;
    }

    /// <inheritdoc />
    protected override void OnEnable() => AfterCamerasUpdates.Current.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => AfterCamerasUpdates.Current.Remove(this);

    /// <summary>Moves over the first target of the current waypoint that is not dead.</summary>
    public void AfterCamerasUpdate()
    {
        if (_transform is null || !cam.IsAlive() || GameManager.Instance.currentWaypoint is not { } waypoint)
            return;
        var targets = waypoint.targets;
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i]?.target is not { IsDead: false } target || !target.IsAlive())
                continue;
            var screen = cam.WorldToScreenPoint(target.AimPosition.Position);
            _transform.SetScreenPosition(new Vector2(screen.X, screen.Y));
            return;
        }
    }
}
