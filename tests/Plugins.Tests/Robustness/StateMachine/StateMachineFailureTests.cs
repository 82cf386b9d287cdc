/*
 * Checks how the state machine fails: an exception inside its loop is logged and ends the run,
 * while a wrong direct call throws to the caller.
 */
using Railfire.Engine.Diagnostics;
using Railfire.Plugins.Tests.Support.StateMachine;

namespace Railfire.Plugins.Tests.Robustness.StateMachine;

public sealed class StateMachineFailureTests : StateMachineTestBase
{
    [Fact]
    public void A_link_that_is_valid_without_a_next_state_ends_the_loop_with_a_logged_error()
    {
        var idle = NewState("Idle");
        // The link reports itself valid, so the machine follows it and meets the null state.
        idle.AddLink(new RecordingLink("broken", Journal, nextState: null));

        Start(idle);
        Host.Step(5);

        Assert.False(Machine.IsRunning);
        // The error is logged under the coroutine runner's context, so Host.Step itself does not
        // throw.
        Assert.Contains(Host.Errors, e => e.Message.StartsWith("ArgumentNullException", StringComparison.Ordinal) && e.ContextName!.StartsWith("Coroutines", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, Host.Errors[0].Level);
    }

    [Fact]
    public void Skip_without_a_current_state_fails_with_its_message()
    {
        // Nothing has been started, so there is no state to skip.
        var error = Assert.Throws<InvalidOperationException>(() => Machine.Skip());

        Assert.Equal("CurrentState is null!", error.Message);
    }
}
