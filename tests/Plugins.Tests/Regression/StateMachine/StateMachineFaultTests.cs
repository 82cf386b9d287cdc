/*
 * Covers wrong use of links and changes made to a state machine from outside its own loop. States
 * and links write to a shared Journal, and the tests step the host until a state's routine has
 * finished before they switch or stop the machine, since such a state must still get its exit.
 */
using Brantor.Core;
using Railfire.Plugins.Tests.Support.StateMachine;

namespace Railfire.Plugins.Tests.Regression.StateMachine;

public sealed class StateMachineFaultTests : StateMachineTestBase
{
    /// <summary>
    /// Each link is wrapped in a factory so that its constructor throws inside Assert.Throws and
    /// not while the test data is being built.
    /// </summary>
    public static TheoryData<string, Func<ILink>> LinksWithoutATarget => new()
    {
        { "nextState", () => new Link(null!) },
        { "nextState", () => new ConditionalLink(null!, () => true) },
        { "transitionCondition", () => new ConditionalLink(new State(null), null!) },
        { "nextState", () => new EventLink<AlarmEvent>(null!) },
    };

    [Theory]
    [MemberData(nameof(LinksWithoutATarget))]
    public void A_link_without_a_next_state_or_a_condition_is_refused_when_it_is_created(string parameter, Func<ILink> create)
    {
        var error = Assert.Throws<ArgumentNullException>(create);

        Assert.Equal(parameter, error.ParamName);
        Assert.Throws<ArgumentNullException>(() => new State(null).AddLink(null!));
    }

    [Fact]
    public void SetCurrentState_from_outside_exits_a_state_whose_routine_has_finished_and_disables_its_links()
    {
        var idle = NewState("Idle");
        var moving = NewState("Moving");
        var cover = NewState("Cover");
        // This link is never valid, so the machine stays in Idle after its routine ends.
        idle.AddLink(new RecordingLink("idle>moving", Journal, moving, valid: false));
        moving.AddLink(new Link(cover));
        Start(idle);
        Host.Step(3);
        Journal.Clear();

        Machine.SetCurrentState(moving);
        moving.EnableLinks();
        Host.Step(5);

        // All four entries carry 3, the number of steps run before the switch: the old state is
        // left and its links disabled before the new one is entered.
        Assert.Equal(["3: exit Idle", "3: disable idle>moving", "3: enter Moving", "3: run Moving"], Journal.Lines.Take(4));
        Assert.Equal(1, idle.Exited);
        Assert.Equal(1, moving.Entered);
        Assert.Equal(1, moving.Exited);
        Assert.Same(cover, Machine.CurrentState);
    }

    [Fact]
    public void Stop_exits_a_state_whose_routine_has_finished_so_a_later_Run_enters_its_first_state_again()
    {
        var idle = NewState("Idle");
        Start(idle);
        Host.Step(3);

        Machine.Stop();
        Start(idle);
        Host.Step(3);

        // Two entries but one exit: Stop caused the exit, and the second run is still in Idle.
        Assert.Equal(2, idle.Entered);
        Assert.Equal(1, idle.Exited);
        Assert.Same(idle, Machine.CurrentState);
    }
}
