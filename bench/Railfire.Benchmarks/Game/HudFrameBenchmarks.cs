using System.Numerics;
using BenchmarkDotNet.Attributes;
using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Content;
using Railfire.Engine.Testing;
using Railfire.Engine.UI;
using Railfire.Game;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.UI;

namespace Railfire.Benchmarks.Game;

/// <summary>
/// A frame of the level HUD in the middle of a fight: the player of "First Person Path" at its first fight point, the
/// fire button held under the pointer with the rifle firing (a reserve that never runs out, so the magazine empties,
/// reloads and the clip count changes every few frames), five enemy markers in view whose aim rings fill and start
/// again, and ten targets behind the camera each with an arrow at the screen edge. <see cref="Frame"/> must report 0 bytes allocated once warm.
/// <see cref="FrameWithTextLayout"/> also lays out the HUD's texts as the renderer does before drawing: only a text
/// whose number changed is laid out again, so its allocations come from those changes alone.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBenchmarks
{
    private const int k_Rings = 5;
    private const int k_BehindTargets = 10;

    private readonly List<TextGraphic> m_Texts = [];
    private EngineTestHost m_Host = null!;
    private GunSO m_Gun = null!;

    /// <summary>Loads the level with its HUD, starts the fight and steps until every pool and list is warm.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Host = new EngineTestHost();
        ContentTypes.RegisterApplicationAssemblies();
        ContentDatabase.Mount(ContentRoot.Locate(AppContext.BaseDirectory));
        Railfire.Engine.Storage.Preferences.SetInt(LevelManager.k_TutorialPassedKey, 1);
        // A returning player: the first-reload window would stop the measured fight.
        Railfire.Engine.Storage.Preferences.SetInt("ar_passed", 1);
        m_Host.LoadScene("First Person Path");
        m_Host.Step();
        var game = GameManager.Instance;
        var player = game.Player!;
        ArmPlayer(player);
        game.StartGame();
        m_Host.StepUntil(() => player.StateMachineController!.CurrentState is FightInFirstPersonMode, 900, "the first fight");
        PlaceMarkers();
        PlaceTargetsBehind();
        foreach (var text in GameObject.Find("HUD")!.GetComponentsInChildren<TextGraphic>(includeInactive: true))
            m_Texts.Add(text);
        m_Host.PointerDown(FireButtonCentre());
        for (var i = 0; i < 600; i++)
            FrameWithTextLayout();
        if (game.TotalShots < 50 || m_Texts.Count == 0)
            throw new InvalidOperationException($"The benchmark's fight is not under way: {game.TotalShots} shots in ten seconds.");
    }

    /// <summary>Disposes the runtime.</summary>
    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    /// <summary>One frame at 60 frames per second; an empty magazine is refilled at once.</summary>
    [Benchmark]
    public void Frame()
    {
        if (m_Gun.ClipIsEmpty())
            GameManager.Instance.Player!.ReloadingEnded();
        m_Host.Step();
    }

    /// <summary>One frame, then the HUD's texts laid out as the renderer reads them.</summary>
    [Benchmark]
    public int FrameWithTextLayout()
    {
        Frame();
        var lines = 0;
        for (var i = 0; i < m_Texts.Count; i++)
            lines += m_Texts[i].LineCount;
        return lines;
    }

    // The rifle in hand gets a reserve that never runs out.
    private void ArmPlayer(Player player)
    {
        m_Gun = player.UsingGun()!;
        m_Gun.isUnlimitGun = true;
        player.EquipWeapon(m_Gun);
    }

    private static void PlaceMarkers()
    {
        var camera = Camera.Main!.Transform;
        var template = ContentDatabase.Current!.LoadPrefab("prefabs/UI/Enemy Marker");
        for (var i = 0; i < k_Rings; i++)
        {
            var enemy = new GameObject($"Aiming Enemy {i}");
            enemy.Transform.Position = camera.Position + Vector3.Transform(new Vector3(-4f + i * 2f, -1f, 12f), camera.Rotation);
            var panel = Behaviour.Instantiate(template, enemy.Transform);
            var marker = enemy.AddComponent<TargetUI>();
            marker.marker = panel;
            marker.enemyTimerUI = panel.Transform.Find("Aim Timer")!.GetComponent<EnemyTimerUI>();
            enemy.AddComponent<AimAgain>().Marker = marker;
        }
    }

    private static void PlaceTargetsBehind()
    {
        var camera = Camera.Main!.Transform;
        for (var i = 0; i < k_BehindTargets; i++)
        {
            var target = new GameObject($"Behind {i}");
            target.Transform.Position = camera.Position + Vector3.Transform(new Vector3(-5f + i, 0f, -8f), camera.Rotation);
            target.AddComponent<Target>().needDistanceText = true;
        }
    }

    private static Vector2 FireButtonCentre()
    {
        var rect = GameObject.Find("HUD")!.Transform.Find("Game HUD/Weapon Controls/Fire Button")!.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetScreenCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>An enemy that aims over and over: its ring fills for 0.4 s and starts again from its end.</summary>
    public sealed class AimAgain : Behaviour
    {
        private Action? m_Aim;

        /// <summary>The marker over the enemy's head.</summary>
        public TargetUI? Marker { get; set; }

        /// <inheritdoc />
        protected override void Start()
        {
            m_Aim = Aim;
            Aim();
        }

        private void Aim() => Marker?.ShowTimer(0.4f, m_Aim);
    }
}
