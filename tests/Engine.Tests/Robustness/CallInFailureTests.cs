/*
 * Checks that an exception thrown by a behaviour's Awake, Start or Update is logged with the
 * object's name and does not stop the other behaviours or later frames. The helper behaviours
 * throw on purpose or switch others off in the middle of a pass. The tests create objects in a
 * chosen order, step the host twice, and compare the journal of updates with the logged errors.
 * Creation order matters, because the expected update order follows it.
 */
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Robustness;

public sealed class CallInFailureTests : EngineTest
{
    public sealed class Faulty : Railfire.Engine.Behaviour
    {
        public int Updates;

        protected override void Awake() => throw new InvalidOperationException("awake broke");

        protected override void Start() => throw new InvalidOperationException("start broke");

        protected override void Update()
        {
            // Counted before the throw, so the number shows how often Update was called, not how
            // often it finished.
            Updates++;
            throw new InvalidOperationException("update broke");
        }
    }

    /// <summary>Throws from Update after journaling it, and may switch another behaviour off first.</summary>
    public sealed class ThrowingUpdate : Railfire.Engine.Behaviour
    {
        public Railfire.Engine.Behaviour? SwitchOff;

        protected override void Update()
        {
            // Journaled first, so the turn is on record even though the method ends in an
            // exception.
            Journal.Add(this, "Update");
            // Switching off comes before the throw, so the exception has to be handled for a
            // behaviour that may just have disabled itself.
            if (SwitchOff is not null)
                SwitchOff.Enabled = false;
            throw new InvalidOperationException($"{Name} broke");
        }
    }

    [Fact]
    public void A_pass_goes_on_after_each_of_several_throws_in_order_and_skips_a_behaviour_switched_off_before_its_turn()
    {
        var first = new GameObject("First").AddComponent<ThrowingUpdate>();
        new GameObject("B").AddComponent<Recorder>();
        var middle = new GameObject("Middle").AddComponent<ThrowingUpdate>();
        new GameObject("D").AddComponent<Recorder>();
        // E is created after Middle, so its turn is still to come when Middle switches it off. It
        // must therefore be missing from both passes, while Last, behind it, still runs.
        middle.SwitchOff = new GameObject("E").AddComponent<Recorder>();
        new GameObject("Last").AddComponent<ThrowingUpdate>();
        Host.Step(2);

        Assert.Equal(
            ["First.Update", "B.Update", "Middle.Update", "D.Update", "Last.Update", "First.Update", "B.Update", "Middle.Update", "D.Update", "Last.Update"],
            Journal.Only("Update"));
        string[] pass = ["First (ThrowingUpdate): InvalidOperationException: First broke", "Middle (ThrowingUpdate): InvalidOperationException: Middle broke", "Last (ThrowingUpdate): InvalidOperationException: Last broke"];
        // Only the first line of a message is compared, so whatever follows it does not matter.
        Assert.Equal([.. pass, .. pass], Host.Errors.Select(static e => $"{e.ContextName}: {e.Message.Split('\n')[0]}"));
        Assert.True(first.IsActiveAndEnabled);
    }

    /// <summary>Switches another behaviour off and straight back on from its Update.</summary>
    public sealed class Flicker : Railfire.Engine.Behaviour
    {
        public Railfire.Engine.Behaviour? Target;

        protected override void Update()
        {
            // Off and on again within one call: the target must neither lose its turn in this pass
            // nor get a second one.
            Target!.Enabled = false;
            Target.Enabled = true;
        }
    }

    [Fact]
    public void One_that_switches_itself_off_and_throws_is_logged_by_name_and_one_switched_off_and_on_mid_pass_keeps_its_turn()
    {
        var quitter = new GameObject("Quitter").AddComponent<ThrowingUpdate>();
        // It switches itself off and then throws, so it updates once and is absent from the second
        // pass, yet its error must still carry its name.
        quitter.SwitchOff = quitter;
        var flicker = new GameObject("Flicker").AddComponent<Flicker>();
        flicker.Target = new GameObject("Flickered").AddComponent<Recorder>();
        new GameObject("After").AddComponent<Recorder>();
        Host.Step(2);

        Assert.Equal(["Quitter.Update", "Flickered.Update", "After.Update", "Flickered.Update", "After.Update"], Journal.Only("Update"));
        Assert.Equal(["Quitter (ThrowingUpdate): InvalidOperationException: Quitter broke"], Host.Errors.Select(static e => $"{e.ContextName}: {e.Message.Split('\n')[0]}"));
        Assert.False(quitter.IsActiveAndEnabled);
    }

    [Fact]
    public void A_throwing_call_in_is_logged_with_the_object_and_stops_only_that_call()
    {
        var faulty = new GameObject("Bad").AddComponent<Faulty>();
        new GameObject("Good").AddComponent<Recorder>();
        Host.Step(2);

        // Awake and Start both threw, and Update is still called on each of the two steps.
        Assert.Equal(2, faulty.Updates);
        Assert.Equal(["Good.Update", "Good.Update"], Journal.Only("Update"));
        var errors = Host.Errors;
        // One error from Awake, one from Start and two from Update, in that order.
        Assert.Equal(4, errors.Count);
        Assert.All(errors, e => Assert.Equal("Bad (Faulty)", e.ContextName));
        Assert.Contains("awake broke", errors[0].Message, StringComparison.Ordinal);
        Assert.Contains("start broke", errors[1].Message, StringComparison.Ordinal);
        Assert.Equal(LogLevel.Error, errors[2].Level);
    }

    [Fact]
    public void Components_cannot_be_created_outside_add_component()
    {
        // The constructor itself refuses, so a component cannot exist without a game object.
        Assert.Throws<InvalidOperationException>(() => new Recorder());
    }
}
