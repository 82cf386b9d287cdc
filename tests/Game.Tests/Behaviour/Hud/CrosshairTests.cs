/*
 * Drives a Crosshair and a DamageIndicator with shots, aiming, targets and hits, and reads the
 * outcome from sizes, colours, alphas and rotations. Load has to come first, as it builds the
 * scene and fills the fields; Target and Indicator then add a collider or a damage indicator where
 * a test needs one. The root's 50 by 50 size is the resting size that kicks and narrowing are
 * measured against.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;
using Railfire.Engine.UI;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support;
using Railfire.Game.UI;

namespace Railfire.Game.Tests.Behaviour.Hud;

/// <summary>
/// The crosshair's sets, its kick, its colour over a target and its hit marker, and the damage-direction indicator,
/// on a canvas built in code in front of a camera at the origin looking along +z.
/// </summary>
public sealed class CrosshairTests : GameTest
{
    /// <summary>
    /// A layer index: objects take it as it is, while the crosshair's mask needs the bit 1 &lt;&lt;
    /// 9.
    /// </summary>
    private const int k_TargetLayer = 9;

    private Crosshair m_Crosshair = null!;
    private UCrosshairInfo m_Generic = null!;
    private UCrosshairInfo m_Rifle = null!;
    private UCrosshairInfo m_Sniper = null!;
    private Camera m_Camera = null!;

    private void Load(bool sniperStatic = false)
    {
        Host.LoadScene("Crosshair", _ =>
        {
            var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
            m_Camera = eye.AddComponent<Camera>();
            var canvas = new GameObject("HUD").AddComponent<Canvas>();
            var root = Rect("Crosshair", canvas.RectTransform, new Vector2(50f, 50f));
            root.GameObject.AddComponent<CanvasGroup>();
            var marker = Rect("Hit Marker", canvas.RectTransform, new Vector2(10f, 10f));
            marker.GameObject.AddComponent<CanvasGroup>();
            Rect("Cross", marker, new Vector2(10f, 10f)).GameObject.AddComponent<Image>();
            m_Generic = Set(root, "Generic");
            m_Rifle = Set(root, "Rifle");
            m_Sniper = Set(root, "Sniper");
            // Set while the scene is built, so the flag is in place before a test chooses the
            // sniper set.
            m_Sniper.isStatic = sniperStatic;
            m_Crosshair = canvas.GameObject.AddComponent<Crosshair>();
            m_Crosshair.RootContent = root;
            m_Crosshair.HitMarkerRoot = marker;
            m_Crosshair.genericCrosshair = m_Generic;
            m_Crosshair.layerToIntract = 1 << k_TargetLayer;
            // Pistol has no entry on purpose: it is the case that must fall back to the generic
            // set.
            m_Crosshair.weaponCrosshairs =
            [
                new WeaponCrosshair { gunType = GunType.Rifle, crosshair = m_Rifle },
                new WeaponCrosshair { gunType = GunType.Sniper, crosshair = m_Sniper },
            ];
        });
        Host.Step();
    }

    [Theory]
    [InlineData(GunType.Rifle, "Rifle")]
    [InlineData(GunType.Sniper, "Sniper")]
    [InlineData(GunType.Pistol, "Generic")]
    public void Choosing_a_set_shows_only_the_matching_one_or_the_generic_one_and_makes_it_the_set_in_use(GunType kind, string shown)
    {
        Load();
        // Starting from the rifle set means that the sniper and pistol rows must also hide a set
        // that was showing.
        m_Crosshair.SetupCrosshairForWeapon(GunType.Rifle);

        m_Crosshair.SetupCrosshairForWeapon(kind);

        // Comparing the whole list of active names catches a second set left on as well as a wrong
        // one.
        Assert.Equal([shown], new[] { m_Generic, m_Rifle, m_Sniper }.Where(set => set.GameObject.ActiveSelf).Select(set => set.Name));
        Assert.Equal(shown, m_Crosshair.CurrentCrosshair!.Name);
    }

    /// <summary>
    /// A kick takes the root from 50 to 75. The second shot comes 0.05 s after the first and must
    /// be ignored; the third, 0.15 s after the first, must kick again.
    /// </summary>
    [Fact]
    public void Two_shots_0_05_s_apart_kick_the_crosshair_once_and_it_settles_back()
    {
        Load();
        m_Crosshair.SetupCrosshairForWeapon(GunType.Rifle);
        var root = m_Crosshair.RootContent!;

        m_Crosshair.OnFire();
        Assert.Equal(new Vector2(75f, 75f), root.sizeDelta);
        // Moved to 60 by hand so that a kick can be told from none: a second kick would jump to
        // 75, while settling alone takes it below 60.
        root.sizeDelta = new Vector2(60f, 60f);
        Host.StepSeconds(0.05f);
        m_Crosshair.OnFire();
        Assert.True(root.sizeDelta.X < 60f);
        Host.StepSeconds(0.1f);
        m_Crosshair.OnFire();
        Assert.Equal(new Vector2(75f, 75f), root.sizeDelta);
        Host.StepSeconds(2f);
        Assert.Equal(50f, root.sizeDelta.X, 0);
    }

    /// <summary>
    /// The wall stands straight ahead within reach of the aim, so OnTarget stays false because of
    /// the static set and not for want of a target. The size is compared exactly, since nothing may
    /// move it.
    /// </summary>
    [Fact]
    public void A_static_set_ignores_shots_aiming_and_targets()
    {
        Load(sniperStatic: true);
        Target(10f);
        m_Crosshair.SetupCrosshairForWeapon(GunType.Sniper);

        m_Crosshair.OnFire();
        m_Crosshair.OnAim(true);
        Host.StepSeconds(1f);

        Assert.Equal(new Vector2(50f, 50f), m_Crosshair.RootContent!.sizeDelta);
        Assert.False(m_Crosshair.OnTarget);
    }

    [Fact]
    public void Over_a_target_the_crosshair_turns_red_and_narrows_and_away_from_it_turns_back()
    {
        Load();
        m_Crosshair.SetupCrosshairForWeapon(GunType.Rifle);
        // The image that Set puts under the rifle set, whose tint shows the target colour.
        var cross = m_Rifle.Graphics[0];
        var target = Target(20f);

        Host.StepSeconds(2f);
        Assert.True(m_Crosshair.OnTarget);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), cross.RendererColor);
        // Narrowed by 8 from the resting 50; two seconds let the size settle to the nearest whole
        // unit.
        Assert.Equal(42f, m_Crosshair.RootContent!.sizeDelta.X, 0);

        target.SetActive(false);
        Host.StepSeconds(1f);
        Assert.False(m_Crosshair.OnTarget);
        Assert.Equal(Color.White, cross.RendererColor);
    }

    /// <summary>
    /// With the time scale at 0, scaled time stands still, so the flash can only run its course on
    /// unscaled time. One frame after the hit the marker is nearly opaque, and 1.1 s later its
    /// progress is 1 and it has faded.
    /// </summary>
    [Fact]
    public void A_hit_flashes_the_marker_in_real_time_even_while_time_stands_still()
    {
        Load();
        var alpha = m_Crosshair.HitMarkerRoot!.GetComponent<CanvasGroup>()!;
        Time.TimeScale = 0f;

        m_Crosshair.OnHit();
        Host.Step();
        Assert.True(alpha.alpha > 0.9f);
        Host.StepSeconds(1.1f);

        Assert.Equal(1f, m_Crosshair.HitProgress, 1);
        Assert.True(alpha.alpha < 0.05f);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// The turn is the hit's bearing from +z, positive to the right: x = 10, z = 0 gives 90 and z =
    /// -10 gives 180. Alpha is full at 1.5 s, about half at 2.5 s and 0 at 3.5 s, which fits a fade
    /// from 2 s to 3 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(0f, -10f, 180f)]
    [InlineData(10f, 0f, 90f)]
    [InlineData(-10f, 0f, -90f)]
    public void The_damage_indicator_turns_toward_the_hit_and_fades_over_its_last_second(float x, float z, float turn)
    {
        Load();
        var indicator = Indicator(out var pivot, out var group);
        indicator.SetHit(new Vector3(x, 1f, z));

        Host.StepSeconds(1.5f);
        // Compared without sign, so this checks only the size of the turn; the pivot's rotation
        // below checks the side.
        Assert.Equal(Math.Abs(turn), Math.Abs(indicator.rotationOffset), 2);
        Assert.Equal(1f, group.alpha);
        // The pivot turns by the negative angle because a positive z rotation runs anticlockwise
        // on screen, while a hit from the right must turn it clockwise.
        Assert.InRange(Rotations.Angle(pivot.LocalRotation, Rotations.Euler(0f, 0f, -turn)), 0f, 0.5f);
        Host.StepSeconds(1f);
        Assert.InRange(group.alpha, 0.3f, 0.7f);
        Host.StepSeconds(1f);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void Regression_the_damage_indicator_listens_again_when_the_HUD_comes_back()
    {
        Load();
        var indicator = Indicator(out _, out var group);
        var enemy = new GameObject("Enemy");
        enemy.Transform.Position = new Vector3(0f, 0f, -10f);
        // Switching off and on again must leave the indicator subscribed. Its alpha starts at 0,
        // so the later 1 shows that the broadcast reached it.
        indicator.GameObject.SetActive(false);
        indicator.GameObject.SetActive(true);

        Brantor.Core.EventManager.Broadcast(new Core.Events.PlayerDamageEvent { Sender = enemy, DamageValue = 5f });
        Host.Step();

        Assert.Equal(1f, group.alpha);
        Assert.Equal(180f, Math.Abs(indicator.rotationOffset), 2);
    }

    /// <summary>
    /// Needs Load first for the canvas. The pivot starts transparent, so that a visible indicator
    /// means a hit was registered.
    /// </summary>
    private DamageIndicator Indicator(out RectTransform pivot, out CanvasGroup group)
    {
        var holder = Rect("Damage", m_Crosshair.Canvas!.RectTransform, new Vector2(200f, 200f));
        pivot = Rect("Pivot", holder, new Vector2(200f, 200f));
        group = pivot.GameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var indicator = holder.GameObject.AddComponent<DamageIndicator>();
        indicator.indicatorPivot = pivot;
        indicator.indicatorAlpha = group;
        return indicator;
    }

    /// <summary>
    /// The wall is centred on the camera's axis and 0.5 deep, so a ray from the origin meets it
    /// 0.25 before the given distance.
    /// </summary>
    private static GameObject Target(float distance)
    {
        var wall = new GameObject("Enemy") { Layer = k_TargetLayer };
        wall.Transform.Position = new Vector3(0f, 0f, distance);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.5f);
        return wall;
    }

    /// <summary>
    /// The cross image is made before UCrosshairInfo is added, so it is already a child when that
    /// component comes to life.
    /// </summary>
    private static UCrosshairInfo Set(RectTransform root, string name)
    {
        var set = Rect(name, root, new Vector2(50f, 50f));
        Rect(name + " Cross", set, new Vector2(50f, 4f)).GameObject.AddComponent<Image>();
        return set.GameObject.AddComponent<UCrosshairInfo>();
    }

    private static RectTransform Rect(string name, RectTransform parent, Vector2 size)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, worldPositionStays: false);
        rect.sizeDelta = size;
        return rect;
    }
}
