/*
 * Prints a trace of one rifleman aiming and firing at the player in the "Enemy Aim" scene. It
 * loads the scene, starts the game and then samples the enemy, its weapon and the player at fixed
 * intervals. Nothing is asserted, so the test fails only when something throws, and its result is
 * the text in the test output.
 */
using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests;

public sealed class ScratchProbe : GameTest
{
    private readonly ITestOutputHelper m_Out;
    public ScratchProbe(ITestOutputHelper output) => m_Out = output;

    [Fact]
    public void Probe()
    {
        Host.LoadScene("Enemy Aim");
        Host.Step();
        foreach (var e in Host.Logs.Entries) m_Out.WriteLine($"{e.Level}: {e.Message}");
        // Messages from loading have just been printed, so clearing them leaves the final loop
        // with those logged during play.
        Host.Logs.Clear();
        var enemy = FindAny("Enemies", "Rifleman").GetComponent<EnemyBase>()!;
        m_Out.WriteLine($"active {enemy.GameObject.ActiveSelf} hp {enemy.CurrentHP} gun {enemy.Gun?.Name} spread {enemy.GunMaxSpread}");
        GameManager.Instance.StartGame();
        // Twenty rounds of half a second cover ten seconds of game time.
        for (var i = 0; i < 20; i++)
        {
            Host.StepSeconds(0.5f);
            var p = GameManager.Instance.Player!;
            var a = enemy.Animator!;
            var hand = a.GetBoneTransform(HumanBodyBones.RightHand)!;
            // The ray, aim and chest details are sampled only while the enemy is active, but the
            // summary line after this block is printed in every round.
            if (enemy.GameObject.ActiveSelf)
            {
                var ray = enemy.ShotRayToTarget();
                var mask = enemy.Gun!.ShootConfig!.HitMask;
                // The cast uses the gun's own hit mask, so the trace names the first collider in
                // the shot's way within 100 units.
                var hit = Railfire.Engine.Physics.Physics.Raycast(ray.Origin, ray.Direction, out var info, 100f, mask);
                var ik = enemy.AIController!.AimIK!;
                m_Out.WriteLine($"  ray {ray.Origin} dir {ray.Direction} hit {hit} {(hit ? info.Collider.GameObject.Name + " " + info.Point : "")} mask {mask} ikTarget {ik.Target?.Name} {ik.Target?.Position} aimT {ik.AimTransform?.Name} {ik.AimTransform?.Position} fwd {ik.AimTransform?.Forward} L1 {a.GetCurrentAnimatorStateInfo(1).IsName("Aim")} {a.GetLayerWeight(1)} aimBool {a.GetBool("Aim")}");
                var chest = p.Transform.Find("Aim Position On Cover/Chest Hit Box")!;
                m_Out.WriteLine($"  chest {chest.Position} layer {chest.GameObject.Layer} comps {string.Join(",", chest.GameObject.GetComponents<Component>().Select(c => c.GetType().Name))}");
            }
            m_Out.WriteLine($"t {Time.ElapsedTime:F1} wp {GameManager.Instance.currentWaypoint?.Name} hp {p.Health} enemyActive {enemy.GameObject.ActiveSelf} aiming {enemy.IsAiming} w {enemy.AIController!.AimIK?.Weight:F2} clip {enemy.Gun?.AmmoConfig?.CurrentClipAmmo} hand {hand.Position} handFwd {hand.Forward} handUp {hand.Up} rot {enemy.Transform.EulerAngles}");
        }
        // The fragment "nemy" matches both "Enemy" and "enemy". Information entries are printed
        // only when they contain it, and all other levels are printed regardless.
        foreach (var e in Host.Logs.Entries) if (e.Level != Railfire.Engine.Diagnostics.LogLevel.Information || e.Message.Contains("nemy")) m_Out.WriteLine($"{e.Level}: {e.Message}");
    }
}
