namespace Railfire.Engine;

/// <summary>How the host holds the mouse cursor.</summary>
public enum CursorLockMode
{
    /// <summary>The cursor moves freely (the default).</summary>
    None = 0,
    /// <summary>The cursor is hidden and held in place; only its movement is reported (mouse look).</summary>
    Locked = 1,
}
