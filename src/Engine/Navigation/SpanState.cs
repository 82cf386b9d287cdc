namespace Railfire.Engine.Navigation;

/// <summary>What the top of a solid span offers, in the order that wins when two tops meet.</summary>
internal enum SpanState : byte
{
    /// <summary>No solid in the cell.</summary>
    Empty = 0,
    /// <summary>Too steep to stand on.</summary>
    Unwalkable = 1,
    /// <summary>A surface an agent may stand on.</summary>
    Walkable = 2,
    /// <summary>The top of a collider marked as an obstacle: never walked on, whatever its slope.</summary>
    Blocked = 3,
}
