using Raylib_cs;
using Railfire.Engine;

namespace Railfire.Desktop.Input;

/// <summary>Reads the window's mouse and keyboard each frame into the <see cref="InputBridge"/>, and applies the engine's cursor wishes.</summary>
internal sealed class WindowInput(InputBridge bridge)
{
    private static readonly MouseButton[] s_Buttons = [Raylib_cs.MouseButton.Left, Raylib_cs.MouseButton.Right, Raylib_cs.MouseButton.Middle];

    private bool m_Locked;
    private bool m_Hidden;

    /// <summary>Feeds what changed since the last poll.</summary>
    public void Poll()
    {
        var position = Raylib.GetMousePosition();
        bridge.MouseMoved(position);
        for (var button = 0; button < s_Buttons.Length; button++)
        {
            if (Raylib.IsMouseButtonPressed(s_Buttons[button]))
                bridge.MouseButton(button, true, position);
            else if (Raylib.IsMouseButtonReleased(s_Buttons[button]))
                bridge.MouseButton(button, false, position);
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != System.Numerics.Vector2.Zero && float.IsFinite(wheel.X) && float.IsFinite(wheel.Y))
            bridge.Wheel(wheel, position);
        foreach (var (engine, window) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(window))
                bridge.Key(engine, true);
            else if (Raylib.IsKeyReleased(window))
                bridge.Key(engine, false);
        }
    }

    /// <summary>Shows, hides or locks the cursor as <see cref="Cursor"/> asks, calling the window only on a change.</summary>
    public void ApplyCursor()
    {
        var locked = Cursor.LockState == CursorLockMode.Locked;
        if (locked != m_Locked)
        {
            m_Locked = locked;
            if (locked)
                Raylib.DisableCursor();
            else
                Raylib.EnableCursor();
        }
        var hidden = !locked && !Cursor.Visible;
        if (hidden == m_Hidden || locked)
            return;
        m_Hidden = hidden;
        if (hidden)
            Raylib.HideCursor();
        else
            Raylib.ShowCursor();
    }
}
