namespace Railfire.Engine;

/// <summary>The mouse cursor's wishes, which the desktop host applies each frame (headless hosts have no cursor). Main thread only.</summary>
public static class Cursor
{
    /// <summary>Whether the cursor is drawn (default true); a locked cursor is never drawn.</summary>
    public static bool Visible { get; set; } = true;

    /// <summary>How the cursor is held (default <see cref="CursorLockMode.None"/>).</summary>
    public static CursorLockMode LockState { get; set; }
}
