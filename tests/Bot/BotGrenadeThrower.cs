using System.Numerics;
using Core.Player;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Effects;
using Railfire.Engine.UI;
using Railfire.Game.TargetStuff;

namespace Railfire.Bot;

/// <summary>
/// The bot's grenade in a first-person fight: when three or more enemies stand within a few metres of each other, far
/// enough from the player and with no hostage or civilian near them, it taps the HUD's grenade toggle, holds the fire
/// button to show the flight line, drags the view until the line comes down among them, and lets go to throw. A throw
/// that does not come right in a few seconds is put back with the toggle. Between throws it waits a while, as a person
/// saves a grenade for the next group.
/// </summary>
public sealed class BotGrenadeThrower
{
    /// <summary>The HUD's grenade toggle.</summary>
    public const string GrenadeToggle = "Game HUD/Weapon Controls/Grenade Toggle";

    private const int k_GroupSize = 3;
    private const float k_GroupRadius = 3f;
    // A grenade's blast reaches 5 m; a person keeps it well off themselves and off anyone who is not an enemy.
    private const float k_NearestThrow = 8f;
    private const float k_SparePeople = 8f;
    private const float k_LandsAmong = 1.5f;
    private const int k_TakeOutFrames = 60;
    private const int k_SettleFrames = 10;
    private const int k_AimFrames = 240;
    private const int k_PutBackFrames = 120;
    private const int k_BetweenThrows = 600;
    // How much the view is raised for each metre the line falls short, and the share of the error dragged a frame.
    private const float k_DegreesPerMetre = 1.5f;
    private const float k_Gain = 0.2f;

    private Phase m_Phase;
    private int m_Frames;
    private int m_Rest;
    private Vector3 m_Group;

    private enum Phase
    {
        Idle,
        TakingOut,
        Aiming,
        PuttingBack,
    }

    /// <summary>Grenades thrown so far.</summary>
    public int Throws { get; private set; }

    /// <summary>
    /// Plays the grenade for this frame of a first-person fight; true while it holds the bot's hands (the toggle tapped,
    /// the line being aimed or the grenade being put back), false when the bot should fight on with its gun.
    /// </summary>
    public bool Tend(Player player, EnemyManager? enemies, BotLineOfFire line, BotScreen screen, BotFingers fingers, BotOptions options)
    {
        if (m_Rest > 0)
            m_Rest--;
        m_Frames++;
        var toggle = ToggleOn(screen);
        switch (m_Phase)
        {
            case Phase.Idle:
                if (!options.Shoots || m_Rest > 0 || toggle is not false || !fingers.IsLooking
                    || !TryFindGroup(player, enemies, line, out m_Group) || !screen.TryCentre(GrenadeToggle, out var at))
                    return false;
                fingers.Release();
                if (fingers.Tap(GrenadeToggle, at))
                    Enter(Phase.TakingOut);
                return true;
            case Phase.TakingOut:
                if (toggle is not true)
                {
                    if (m_Frames > k_TakeOutFrames)
                        Enter(Phase.Idle);
                    return m_Phase != Phase.Idle;
                }
                if (m_Frames >= k_SettleFrames && screen.TryCentre(BotScreen.FireButton, out var fire) && fingers.IsLooking)
                {
                    fingers.Press(fire);
                    Enter(Phase.Aiming);
                }
                return true;
            case Phase.Aiming:
                return Aim(player, enemies, line, screen, fingers, options);
            default:
                // The throw turns the toggle off by itself; a grenade put back waits for the tap to land.
                if (toggle is true && m_Frames > k_PutBackFrames)
                    PutBack(screen, fingers);
                if (toggle is true)
                    return true;
                fingers.Release();
                m_Rest = k_BetweenThrows;
                Enter(Phase.Idle);
                return false;
        }
    }

    private bool Aim(Player player, EnemyManager? enemies, BotLineOfFire line, BotScreen screen, BotFingers fingers, BotOptions options)
    {
        if (!fingers.IsFiring || !TryFindGroup(player, enemies, line, out m_Group) || !TryLanding(player, m_Group.Y, out var start, out var landing))
        {
            PutBack(screen, fingers);
            return true;
        }
        var toGroup = Flat(m_Group - start);
        var toLanding = Flat(landing - start);
        if (Vector2.Distance(Flat(landing), Flat(m_Group)) <= k_LandsAmong)
        {
            fingers.Release();
            Throws++;
            Enter(Phase.PuttingBack);
            return true;
        }
        if (m_Frames > k_AimFrames)
        {
            PutBack(screen, fingers);
            return true;
        }
        var yaw = Degrees(MathF.Atan2(toGroup.X, toGroup.Y) - MathF.Atan2(toLanding.X, toLanding.Y));
        yaw = (yaw + 540f) % 360f - 180f;
        var pitch = (toGroup.Length() - toLanding.Length()) * k_DegreesPerMetre;
        var drag = new Vector2(yaw, pitch) * (k_Gain * options.DragPixelsPerDegree);
        if (drag.Length() > options.MaxDragPerFrame)
            drag *= options.MaxDragPerFrame / drag.Length();
        fingers.Look(drag);
        return true;
    }

    // The toggle tapped again puts the grenade back; the fire finger lets go only once it has, so nothing is thrown.
    private void PutBack(BotScreen screen, BotFingers fingers)
    {
        if (m_Phase != Phase.PuttingBack || m_Frames > k_PutBackFrames)
        {
            if (screen.TryCentre(GrenadeToggle, out var at))
                fingers.Tap(GrenadeToggle, at);
            Enter(Phase.PuttingBack);
        }
    }

    private void Enter(Phase phase)
    {
        m_Phase = phase;
        m_Frames = 0;
    }

    // Where the flight line drawn on the screen comes down to the group's ground: the first of its points below it,
    // between it and the one before.
    private static bool TryLanding(Player player, float ground, out Vector3 start, out Vector3 landing)
    {
        start = landing = default;
        var drawn = player.GrenadeThrowHandler?.GrenadeTrajectory?.trajectoryLinneRenderer;
        if (drawn is not { Enabled: true } || drawn.PositionCount < 2)
            return false;
        start = drawn.GetPosition(0);
        var previous = start;
        for (var i = 1; i < drawn.PositionCount; i++)
        {
            var point = drawn.GetPosition(i);
            if (point.Y <= ground)
            {
                var share = (previous.Y - ground) / MathF.Max(previous.Y - point.Y, 1e-4f);
                landing = Vector3.Lerp(previous, point, share);
                return true;
            }
            previous = point;
        }
        landing = previous;
        return true;
    }

    private static bool TryFindGroup(Player player, EnemyManager? enemies, BotLineOfFire line, out Vector3 centre)
    {
        centre = default;
        if (enemies is null)
            return false;
        var list = enemies.Enemies;
        for (var i = 0; i < list.Count; i++)
        {
            if (!BotTargetPicker.IsLive(list[i]))
                continue;
            var mine = list[i].Transform.Position;
            var sum = Vector3.Zero;
            var count = 0;
            for (var j = 0; j < list.Count; j++)
            {
                if (BotTargetPicker.IsLive(list[j]) && Vector2.Distance(Flat(list[j].Transform.Position), Flat(mine)) <= k_GroupRadius)
                {
                    sum += list[j].Transform.Position;
                    count++;
                }
            }
            if (count < k_GroupSize)
                continue;
            centre = sum / count;
            if (Vector2.Distance(Flat(centre), Flat(player.Transform.Position)) >= k_NearestThrow
                && BotScreen.TryProject(centre, out _, out _) && !AnyoneNear(line, centre))
                return true;
        }
        return false;
    }

    private static bool AnyoneNear(BotLineOfFire line, Vector3 centre)
    {
        foreach (var person in line.People)
        {
            if (BotTargetPicker.IsLive(person) && Vector3.Distance(person.Transform.Position, centre) < k_SparePeople)
                return true;
        }
        return false;
    }

    // Whether the toggle shows on; null when the HUD shows no grenade toggle.
    private static bool? ToggleOn(BotScreen screen) =>
        screen.TryComponent<Toggle>(GrenadeToggle, out var toggle) && toggle.interactable ? toggle.IsOn : null;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float Degrees(float radians) => radians * 180f / MathF.PI;
}
