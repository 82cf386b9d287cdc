namespace Railfire.Engine.UI;

internal sealed partial class UIInput
{
    // Below the mouse buttons' and the wheel's ids, so no finger or button shares a shortcut's pointer.
    private const int k_FirstShortcutPointer = int.MinValue + 1024;

    private readonly List<KeyShortcut> m_Shortcuts = new(8);
    private int m_NextShortcutPointer = k_FirstShortcutPointer;

    /// <summary>The UI input of <paramref name="runtime"/>, created and registered on first use.</summary>
    public static UIInput Of(EngineRuntime runtime)
    {
        EnsureFor(runtime);
        return runtime.FindSystem<UIInput>()!;
    }

    public void AddShortcut(KeyShortcut shortcut)
    {
        if (shortcut.Pointer is null)
        {
            shortcut.Pointer = new PointerEventData { PointerId = m_NextShortcutPointer++, Button = 0 };
            m_Pointers.Add(shortcut.Pointer.PointerId, shortcut.Pointer);
        }
        if (!m_Shortcuts.Contains(shortcut))
            m_Shortcuts.Add(shortcut);
    }

    public void RemoveShortcut(KeyShortcut shortcut)
    {
        m_Shortcuts.Remove(shortcut);
        if (!shortcut.IsHeld || shortcut.Pointer is null)
            return;
        shortcut.IsHeld = false;
        if (m_Down.Contains(shortcut.Pointer.PointerId))
            Cancel(shortcut.Pointer);
    }

    /// <summary>Presses and releases the shortcuts whose keys went down or up this frame; a key held on is a finger held still.</summary>
    private void RunShortcuts(Runtime.InputState input)
    {
        for (var i = 0; i < m_Shortcuts.Count; i++)
        {
            var shortcut = m_Shortcuts[i];
            var data = shortcut.Pointer!;
            if (!shortcut.IsHeld && input.KeyDown(shortcut.key) && shortcut.key != KeyCode.None)
            {
                shortcut.IsHeld = true;
                Press(data, shortcut.ScreenPoint);
            }
            else if (shortcut.IsHeld && !input.KeyHeld(shortcut.key))
            {
                shortcut.IsHeld = false;
                if (m_Down.Contains(data.PointerId))
                    Release(data, shortcut.ScreenPoint, leaves: true);
            }
        }
    }
}
