namespace Railfire.Engine.Tests.Support.BehaviourTrees;

/// <summary>Base of behaviour-tree tests: a fresh engine, and every test fails on an unexpected error line.</summary>
public abstract class BehaviourTreeTest : EngineTest
{
    /// <summary>The error lines logged so far, as text.</summary>
    protected List<string> ErrorTexts() => Host.Errors.Select(e => e.Message).ToList();

    protected void AssertNoErrors() => Assert.Empty(ErrorTexts());
}
