namespace Railfire.Engine.Navigation;

/// <summary>How an agent crosses a <see cref="NavMeshLink"/>.</summary>
public enum NavMeshLinkKind
{
    /// <summary>A step off an edge: a low hop out, then a fall to the end.</summary>
    Drop = 0,

    /// <summary>A leap: a high arc from end to end.</summary>
    Jump = 1,
}
