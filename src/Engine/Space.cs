namespace Railfire.Engine;

/// <summary>The frame of reference of a relative move or turn of a <see cref="Transform"/>.</summary>
public enum Space
{
    /// <summary>World axes.</summary>
    World = 0,
    /// <summary>The transform's own axes (the default).</summary>
    Self = 1,
}
