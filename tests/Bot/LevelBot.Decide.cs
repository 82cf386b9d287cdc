using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Game;
using OnRailsShooter;

namespace Railfire.Bot;

public sealed partial class LevelBot
{
    /// <summary>The HUD's active-reload gauge: shown while a reload runs.</summary>
    public const string ReloadGauge = "Game HUD/Active Reload";

    private const float k_ChestHalfWidth = 0.2f;
    private const float k_LetGoFactor = 2.5f;

    // A person reads a prompt or a window for most of a second or more before tapping it (frames at 60 per second).
    private static readonly (int Min, int Max) k_ReadFrames = (45, 75);

    private string? m_TappedThrough;
    private int m_ReadFrames = -1;
    private int m_Reaction;
    private Vector2 m_PreviousError;
    private bool m_HasPrevious;
    private int m_HeldWithoutShot;
    private int m_ShotsWhenChecked;
    private bool m_ReloadTapped;
    private bool m_SwitchTapped;

    private void Decide()
    {
        m_Fingers.EndTap();
        var game = GameManager.Instance;
        if (!game.GameIsStarted)
        {
            if (--m_StartDelay <= 0 && m_Screen.TryCentre(BotScreen.StartButton, out var start))
                m_Fingers.Tap(BotScreen.StartButton, start);
            return;
        }
        var player = game.Player;
        if (player is null || player.IsDead || m_Outcome != BotOutcome.Unfinished)
        {
            m_Fingers.LiftAll();
            return;
        }
        // What stops the game waits for a tap: a paused sequence's prompt (anywhere will do; the bot taps the prompt)
        // or the active-reload window's resume button.
        if (TapThrough(BotScreen.TapPrompt) || TapThrough(BotScreen.TutorialResumeButton))
            return;
        m_TappedThrough = null;
        m_ReadFrames = -1;
        var canShoot = TendAmmunition();
        m_Line.Refresh();
        var target = m_Picker.Pick(Target, m_Line);
        if (!ReferenceEquals(target, Target))
        {
            Target = target;
            m_Reaction = target is null ? 0 : Between(m_Options.ReactionFrames);
            m_HasPrevious = false;
        }
        var inCover = BotCover.InCover(player);
        if (target is null)
        {
            m_Fingers.Release();
            // Behind cover the view stays where it was, so the next peek starts from the fight's side.
            if (!inCover)
                m_Fingers.LiftLook();
            return;
        }
        if (m_Reaction > 0)
        {
            m_Reaction--;
            m_Fingers.Release();
            return;
        }
        var open = m_Line.TryFindOpening(target, out var point);
        if (!open)
            point = target.AimPosition.Position;
        var onTarget = Aim(point, out var error, out var tolerance, out var depth);
        // Off the target a miss flies on along the crosshair, so then anyone on that line is in danger.
        var clear = open && m_Line.IsClear(BotScreen.Crosshair, onTarget ? depth : float.MaxValue);
        if (inCover)
            HoldInCover(canShoot, error, tolerance, clear);
        else
            Trigger(canShoot && onTarget && clear, error > tolerance * k_LetGoFactor || !clear);
    }

    // Behind cover the fire button is the peek: the cover driver says when it is down; a pistol still needs a press a shot.
    private void HoldInCover(bool canShoot, float error, float tolerance, bool clear)
    {
        if (!m_Options.Shoots)
            return;
        if (!m_Cover.Hold(m_Fingers.IsFiring, canShoot, error, tolerance, clear))
            m_Fingers.Release();
        else if (m_Fingers.IsFiring)
            RepressWhenStuck();
        else
            PressFire();
    }

    /// <summary>
    /// While <paramref name="control"/> is shown: lifts the look and fire fingers, then taps it in a later frame, as a
    /// hand taken off the controls does; false when it is not shown.
    /// </summary>
    private bool TapThrough(string control)
    {
        if (!m_Screen.TryCentre(control, out var centre))
            return false;
        if (m_Fingers.IsLooking || m_Fingers.IsFiring)
        {
            m_Fingers.Release();
            m_Fingers.LiftLook();
            return true;
        }
        // Tapped once, it is left to go: a window tapped again while it animates out starts its exit over.
        if (ReferenceEquals(m_TappedThrough, control))
            return true;
        if (m_ReadFrames < 0)
            m_ReadFrames = Between(k_ReadFrames);
        if (m_ReadFrames-- > 0)
            return true;
        m_Fingers.Tap(control, centre);
        m_TappedThrough = control;
        m_ReadFrames = -1;
        return true;
    }

    /// <summary>Reloads on an empty clip and switches guns when the shown gun is spent; true while the clip has bullets.</summary>
    private bool TendAmmunition()
    {
        var clip = m_Screen.Clip;
        var reserve = m_Screen.Reserve;
        if (reserve != 0)
            m_SwitchTapped = false;
        if (clip != 0)
        {
            m_ReloadTapped = false;
            return true;
        }
        m_Fingers.Release();
        if (reserve > 0 && !m_ReloadTapped && !m_Screen.TryCentre(ReloadGauge, out _) && m_Screen.TryCentre(BotScreen.ReloadButton, out var reload))
        {
            m_Fingers.Tap(BotScreen.ReloadButton, reload);
            m_ReloadTapped = true;
        }
        else if (reserve == 0 && !m_SwitchTapped && m_Screen.TryCentre(BotScreen.SwitchButton, out var change))
        {
            m_Fingers.Tap(BotScreen.SwitchButton, change);
            m_SwitchTapped = true;
        }
        return false;
    }

    /// <summary>
    /// Drags the view toward the target's aim point: a share of the angle between it and the crosshair, damped by how
    /// fast that angle changes (the view eases behind the drag). True when the crosshair covers a chest's width around
    /// the point; <paramref name="depth"/> is the point's distance in front of the camera.
    /// </summary>
    private bool Aim(Vector3 target, out float error, out float tolerance, out float depth)
    {
        error = float.MaxValue;
        tolerance = 0f;
        depth = 0f;
        var camera = Camera.Main;
        if (camera is null || !BotScreen.TryProject(target, out var point, out depth))
        {
            // Behind the view: turn toward the side it went out of at full speed.
            m_Fingers.Look(new Vector2(m_Options.MaxDragPerFrame, 0f));
            m_HasPrevious = false;
            return false;
        }
        var focal = BotLineOfFire.Pixels(camera, 45f);
        var offset = point - BotScreen.Crosshair;
        var angles = new Vector2(Degrees(MathF.Atan(offset.X / focal)), Degrees(MathF.Atan(offset.Y / focal)));
        var change = m_HasPrevious ? angles - m_PreviousError : Vector2.Zero;
        m_PreviousError = angles;
        m_HasPrevious = true;
        var drag = (angles * m_Options.AimGain + change * m_Options.AimDamping) * m_Options.DragPixelsPerDegree;
        var length = drag.Length();
        if (length > m_Options.MaxDragPerFrame)
            drag *= m_Options.MaxDragPerFrame / length;
        m_Fingers.Look(drag);
        error = angles.Length();
        tolerance = Degrees(MathF.Atan(k_ChestHalfWidth / depth));
        return error <= tolerance;
    }

    /// <summary>Holds the fire button while on target, lets go once well off it, and presses again when a held trigger stops firing.</summary>
    private void Trigger(bool fire, bool wellOff)
    {
        if (!m_Options.Shoots)
            return;
        if (m_Fingers.IsFiring)
        {
            if (wellOff)
            {
                m_Fingers.Release();
                return;
            }
            RepressWhenStuck();
            return;
        }
        if (fire)
            PressFire();
    }

    // The fire finger goes down only beside the look finger, which must be the first on the screen.
    private void PressFire()
    {
        if (!m_Fingers.IsLooking || !m_Screen.TryCentre(BotScreen.FireButton, out var button))
            return;
        m_Fingers.Press(button);
        m_ShotsWhenChecked = m_Shots;
        m_HeldWithoutShot = 0;
    }

    private void RepressWhenStuck()
    {
        if (m_Shots != m_ShotsWhenChecked)
        {
            m_ShotsWhenChecked = m_Shots;
            m_HeldWithoutShot = 0;
        }
        else if (++m_HeldWithoutShot >= m_Options.RepressAfterFrames)
        {
            m_Fingers.Release();
            m_HeldWithoutShot = 0;
        }
    }

    private static float Degrees(float radians) => radians * 180f / MathF.PI;
}
