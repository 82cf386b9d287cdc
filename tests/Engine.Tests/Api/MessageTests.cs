/*
 * Pins how SendMessage and BroadcastMessage find methods by name on behaviours. Listener and Other
 * write each call to Journal, whose lines prove who was reached and in what order, while failures
 * are expected in Host.Errors.
 */
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api;

public sealed class MessageTests : EngineTest
{
    public sealed class Listener : Railfire.Engine.Behaviour
    {
        public void OnFootstep() => Journal.Add(this, "OnFootstep");

        /// <summary>
        /// Private on purpose: messages must reach methods that are not public.
        /// </summary>
        private void Shoot(int count) => Journal.Add(this, $"Shoot({count})");

        public void Explode() => throw new InvalidOperationException("boom");
    }

    public sealed class Other : Railfire.Engine.Behaviour
    {
        public void OnFootstep(string surface) => Journal.Add(this, $"OnFootstep({surface})");
    }

    [Fact]
    public void Messages_reach_every_behaviour_that_has_the_method()
    {
        var gameObject = new GameObject("Body");
        gameObject.AddComponent<Listener>();
        // Disabling Other does not stop it from receiving messages, as the expected lines show.
        gameObject.AddComponent<Other>().Enabled = false;

        gameObject.SendMessage("OnFootstep", "Metal");
        gameObject.SendMessage("Shoot", 3);
        gameObject.SendMessage("OnFootstep");
        // An argument is dropped for a method that takes none, so Listener answers the first
        // message too. When no argument is sent, Other is still called and its text is empty.
        Assert.Equal(["Body.OnFootstep", "Body.OnFootstep(Metal)", "Body.Shoot(3)", "Body.OnFootstep", "Body.OnFootstep()"], Journal.Lines);
    }

    [Fact]
    public void Broadcast_reaches_active_descendants_and_missing_receivers_are_reported_when_required()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<Listener>();
        var off = new GameObject("Off");
        off.Transform.SetParent(root.Transform);
        off.AddComponent<Listener>();
        off.SetActive(false);

        root.BroadcastMessage("OnFootstep");
        Assert.Equal(["Child.OnFootstep"], Journal.Lines);
        // SendMessage looks only at the object itself, so Child's listener does not count and Root
        // reports a missing receiver.
        root.SendMessage("OnFootstep", requireReceiver: true);
        Assert.Single(Host.Errors);
        // The exception does not reach the sender; it becomes the second error.
        child.SendMessage("Explode");
        Assert.Equal(2, Host.Errors.Count);
    }
}
