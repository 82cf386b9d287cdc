/*
 * Compares the text of DumpState with exact expectations for a running, a paused and a finished
 * tree. Trees are spawned and stepped into a known state first, since the dump reports the last
 * status of the tasks.
 */
using Railfire.Engine.BehaviourTrees;
using Railfire.Engine.Tests.Support.BehaviourTrees;
using static Railfire.Engine.Tests.Support.BehaviourTrees.Trees;

namespace Railfire.Engine.Tests.Api.BehaviourTrees;

public sealed class TreeDumpTests : BehaviourTreeTest
{
    /// <summary>
    /// The attack branch comes first but needs "seeEnemy", so the tree patrols until the flag is
    /// set. "Unreached" is never ticked, because Patrol or Attack keeps the selector busy before
    /// it.
    /// </summary>
    private static BehaviourTreeAsset Guard() => new(
        "Guard",
        Selector(
            new Sequence { name = "Attack when seen", abortType = AbortType.LowerPriority, children = [Flag("seeEnemy", "SeeEnemy"), Running("Attack")] },
            Running("Patrol"),
            Probe("Unreached")),
        Bool("seeEnemy"),
        new SharedInt(3) { name = "ammo" });

    [Fact]
    public void The_dump_shows_every_tasks_name_type_and_last_status_indented_under_its_parent()
    {
        var tree = Spawn(Guard(), "Soldier");
        Host.Step(2);
        // Setting the flag while Patrol runs lets the sequence abort it through LowerPriority,
        // which is why Patrol shows as Aborted and not Inactive.
        tree.SetVariableValue("seeEnemy", true);
        Host.Step();

        // A raw string takes its line ends from the source file, so they are normalised to the
        // "\n" that the dump uses.
        Assert.Equal(
            """
            Behaviour tree 'Guard' on 'Soldier': running, 0 runs completed
            Variables:
              seeEnemy (SharedBool) = True
              ammo (SharedInt) = 3
            Tasks:
              Selector [Selector] Running
                Attack when seen [Sequence, aborts LowerPriority] Running
                  SeeEnemy [Flag] Success
                  Attack [Probe] Running
                Patrol [Probe] Aborted
                Unreached [Probe] Inactive

            """.Replace("\r\n", "\n", StringComparison.Ordinal),
            tree.DumpState());
    }

    [Fact]
    public void The_dump_tells_a_paused_tree_and_a_finished_one()
    {
        var paused = Spawn(Guard(), "Paused");
        var finished = Spawn(Asset(Probe("Once", NodeStatus.Failure)), "Finished", restartWhenComplete: false);
        Host.Step();
        paused.Enabled = false;

        Assert.StartsWith("Behaviour tree 'Guard' on 'Paused': paused, 0 runs completed\n", paused.DumpState(), StringComparison.Ordinal);
        Assert.Equal("Behaviour tree 'Test tree' on 'Finished': finished with Failure, 1 run completed\nTasks:\n  Once [Probe] Failure\n", finished.DumpState());
    }
}
