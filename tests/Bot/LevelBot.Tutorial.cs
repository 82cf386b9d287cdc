using System.Numerics;
using OnRailsShooter;
using Probs;
using Railfire.Engine;
using Railfire.Engine.UI;
using Railfire.Game;

namespace Railfire.Bot;

public sealed partial class LevelBot
{
    /// <summary>The tutorial's aim blocker's button, which closes it.</summary>
    public const string AimBlockerButton = "Tutorial Screens/Aim Blocker/Got It Button";

    /// <summary>The control a tap on a gun lying on the path is logged under.</summary>
    public const string PickUpTap = "Pick-up";

    private object? m_Read;
    private int m_ReadingFrames;

    /// <summary>
    /// What only the tutorial asks of a player: tapping its aim blocker away and tapping the gun lying on the counter
    /// once it has been seen for a moment, both with the hands off the controls (true: this frame's touches are
    /// taken); and, with no enemy to turn to, taking the current point's first practice target as the
    /// <paramref name="target"/> to shoot. A cinematic is only watched.
    /// </summary>
    private bool PlayTutorial(ref ORSHittable? target)
    {
        if (GameManager.Instance.InCinematic)
            return false;
        if (m_Screen.TryCentre(AimBlockerButton, out var button))
        {
            ReadThenTap(AimBlockerButton, AimBlockerButton, button);
            return true;
        }
        var waypoint = GameManager.Instance.currentWaypoint;
        if (waypoint is null)
            return false;
        if (CollectGun(waypoint))
            return true;
        target ??= PickPractice(waypoint);
        return false;
    }

    /// <summary>Taps a gun on the point's list that lies on the screen, after reading it for as long as a prompt; true while doing so.</summary>
    private bool CollectGun(ORSWaypoint waypoint)
    {
        foreach (var entry in waypoint.targets)
        {
            if (entry?.target is not { } target || !target.IsAlive() || target.IsDead || !target.GameObject.ActiveInHierarchy)
                continue;
            var pickUp = target.GetComponent<PickUpItem>();
            if (pickUp is null || !pickUp.canPickup || !TryOnScreen(target, out var point))
                continue;
            ReadThenTap(pickUp, PickUpTap, point);
            return true;
        }
        return false;
    }

    /// <summary>
    /// With the hands off the controls, reads what <paramref name="seen"/> is for as long as a person reads a prompt,
    /// then taps <paramref name="point"/>, and again after as long if it is still shown.
    /// </summary>
    private void ReadThenTap(object seen, string control, Vector2 point)
    {
        m_Fingers.Release();
        m_Fingers.LiftLook();
        if (!ReferenceEquals(m_Read, seen))
        {
            m_Read = seen;
            m_ReadingFrames = Between(k_ReadFrames);
        }
        if (m_ReadingFrames-- > 0)
            return;
        m_Fingers.Tap(control, point);
        // Still there a moment later (a tap that missed), it is read and tapped again.
        m_ReadingFrames = Between(k_ReadFrames);
    }

    /// <summary>The point's first live, shown practice target that is no gun to pick up, or null.</summary>
    private static ORSHittable? PickPractice(ORSWaypoint waypoint)
    {
        foreach (var entry in waypoint.targets)
        {
            if (entry?.target is SimpleHittable target && target.IsAlive() && !target.IsDead && target.GameObject.ActiveInHierarchy
                && target.GetComponent<PickUpItem>() is null)
                return target;
        }
        return null;
    }

    private static bool TryOnScreen(ORSHittable target, out Vector2 point)
    {
        if (!BotScreen.TryProject(target.AimPosition.Position, out point, out _))
            return false;
        return point.X > 0f && point.Y > 0f && point.X < Railfire.Engine.Screen.Width && point.Y < Railfire.Engine.Screen.Height;
    }
}
