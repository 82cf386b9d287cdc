using Railfire.Engine.BehaviourTrees;

namespace Railfire.Engine.Tests.Support.BehaviourTrees;

/// <summary>Short builders for trees written in tests.</summary>
public static class Trees
{
    public static Sequence Sequence(params TaskNode[] children) => new() { children = [.. children] };

    public static Sequence Sequence(AbortType abort, params TaskNode[] children) => new() { abortType = abort, children = [.. children] };

    public static Selector Selector(params TaskNode[] children) => new() { children = [.. children] };

    public static Selector Selector(AbortType abort, params TaskNode[] children) => new() { abortType = abort, children = [.. children] };

    public static ParallelSequence ParallelSequence(params TaskNode[] children) => new() { children = [.. children] };

    public static ParallelSelector ParallelSelector(params TaskNode[] children) => new() { children = [.. children] };

    /// <summary>A probe that ends each run with the given results in turn (the last repeats), at once.</summary>
    public static Probe Probe(string name, params NodeStatus[] results) =>
        new() { name = name, results = results.Length == 0 ? [NodeStatus.Success] : [.. results] };

    /// <summary>A probe that runs for <paramref name="runningFrames"/> ticks before it ends with <paramref name="result"/>.</summary>
    public static Probe Running(string name, int runningFrames = int.MaxValue, NodeStatus result = NodeStatus.Success) =>
        new() { name = name, runningFrames = runningFrames, results = [result] };

    /// <summary>A conditional bound to the tree's bool variable <paramref name="variable"/>.</summary>
    public static Flag Flag(string variable, string? name = null) =>
        new() { name = name ?? variable, value = new SharedBool { name = variable } };

    /// <summary>A conditional with a fixed answer of its own.</summary>
    public static Flag Fixed(string name, bool holds) => new() { name = name, value = new SharedBool(holds) };

    /// <summary>A named bool variable declaration.</summary>
    public static SharedBool Bool(string name, bool value = false) => new(value) { name = name };

    public static BehaviourTreeAsset Asset(TaskNode root, params SharedVariable[] variables) => new("Test tree", root, variables);

    /// <summary>
    /// Puts a tree on a new object the way a loaded scene does: fields set before the object wakes. Its tasks wake
    /// and its first tick runs in the next stepped frame.
    /// </summary>
    public static BehaviourTree Spawn(BehaviourTreeAsset asset, string objectName = "Agent", bool restartWhenComplete = true, params SharedVariable[] componentVariables)
    {
        var gameObject = new GameObject(objectName);
        gameObject.SetActive(false);
        var tree = gameObject.AddComponent<BehaviourTree>();
        tree.asset = asset;
        tree.restartWhenComplete = restartWhenComplete;
        tree.variables = [.. componentVariables];
        gameObject.SetActive(true);
        return tree;
    }
}
