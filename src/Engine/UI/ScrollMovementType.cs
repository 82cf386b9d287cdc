namespace Railfire.Engine.UI;

/// <summary>What a <see cref="ScrollRect"/> does when its content is dragged past its edges.</summary>
public enum ScrollMovementType
{
    /// <summary>The content goes wherever it is dragged.</summary>
    Unrestricted = 0,
    /// <summary>It stretches past the edge, resisting, and springs back when let go.</summary>
    Elastic = 1,
    /// <summary>It stops at the edge.</summary>
    Clamped = 2,
}
