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
            Updates++;
            throw new InvalidOperationException("update broke");
        }
    }

    [Fact]
    public void A_throwing_call_in_is_logged_with_the_object_and_stops_only_that_call()
    {
        var faulty = new GameObject("Bad").AddComponent<Faulty>();
        new GameObject("Good").AddComponent<Recorder>();
        Host.Step(2);

        Assert.Equal(2, faulty.Updates);
        Assert.Equal(["Good.Update", "Good.Update"], Journal.Only("Update"));
        var errors = Host.Errors;
        Assert.Equal(4, errors.Count);
        Assert.All(errors, e => Assert.Equal("Bad (Faulty)", e.ContextName));
        Assert.Contains("awake broke", errors[0].Message, StringComparison.Ordinal);
        Assert.Contains("start broke", errors[1].Message, StringComparison.Ordinal);
        Assert.Equal(LogLevel.Error, errors[2].Level);
    }

    [Fact]
    public void Components_cannot_be_created_outside_add_component()
    {
        Assert.Throws<InvalidOperationException>(() => new Recorder());
    }
}
