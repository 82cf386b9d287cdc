/*
 * Plays "Cover Path" while pressing and releasing the fire button by itself, and writes a line to
 * the test output whenever State changes. It asserts nothing; the output is for reading. After the
 * run, log entries of any level other than Information are written too.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Randomness;
using Railfire.Engine.Storage;
using Railfire.Game.Tests.Support.Players;
using Railfire.Game.UI.WeaponUI;

namespace Railfire.Game.Tests.Headless;

public sealed class CoverPathProbe(ITestOutputHelper output) : PlayerPathTest
{
    [Fact]
    public void Probe()
    {
        Preferences.SetInt("tutorial_passed", 1);
        // A fixed seed gives the same random numbers on each run, so two outputs can be compared.
        GameRandom.InitState(5);
        Host.LoadScene("Cover Path");
        Host.Step();
        var fire = GameObject.Find("HUD/Fire Button")!.GetComponent<HoldTrigger>()!;
        Game.StartGame();
        var last = "";
        var held = false;
        var body = Player.ThirdPersonPlayer!;
        for (var f = 0; f < 60 * 60; f++)
        {
            // In each 240 frames the button is held for the first 120, and only at a waypoint that
            // has a cover point and enemies still to pass.
            var hold = (f % 240) < 120 && Game.currentWaypoint is { AllEnemyPassed: false } && Game.currentWaypoint.HasCoverPoint;
            // The trigger is called only when hold changes; held carries the last value over to
            // the next frame.
            if (hold && !held) fire.StartHold();
            if (!hold && held) fire.StopHold();
            held = hold;
            Host.Step();
            if (State != last)
            {
                output.WriteLine($"{Time.ElapsedTime:F3} {State} wp={Game.currentWaypoint?.Name} root={Player.Transform.Position} body={body.Transform.Position} shown={body.IsShown} hp={Player.Health}");
                last = State;
            }
            // No current waypoint means the path is over, before the 3600 frames are used up.
            if (Game.currentWaypoint is null) break;
        }
        foreach (var e in Host.Logs.Entries)
            if (e.Level != Railfire.Engine.Diagnostics.LogLevel.Information) output.WriteLine(e.Level + " " + e.Message);
    }
}
