using Railfire.Engine;
using Railfire.Engine.UI;

namespace Torvik.UI;

/// <summary>What <see cref="WindowController"/> works with: a window that shows, hides, closes and is released.</summary>
public interface IWindow
{
    /// <summary>Activates the window on top of the others and plays its show animation.</summary>
    void Show();

    /// <summary>Plays the hide animation and deactivates the window; it stays on the stack.</summary>
    void Hide();

    /// <summary>Starts closing: the controller takes the window off the stack, and it is released after its hide animation.</summary>
    void Close();

    /// <summary>True when a tap on the dimmer may close the window.</summary>
    bool EnableEscape { get; }

    /// <summary>The window's scene object.</summary>
    GameObject GetInstantiatable();

    /// <summary>Raises the release notification and releases the window's object.</summary>
    void Destroy();

    /// <summary>True when the window's object stays alive across scene loads.</summary>
    bool PersistentWhileSceneChanges { get; }

    /// <summary>True when the dimmer is visible under this window.</summary>
    bool hasOverlayBackground { get; }

    /// <summary>The window's type, set by the factory that made it.</summary>
    WindowType Type { get; set; }

    /// <summary>A show type the window keeps for its own use; the controller neither sets nor reads it.</summary>
    WindowShowType ShowType { get; set; }

    /// <summary>The canvas on the window's object, or null when it has none.</summary>
    Canvas? GetCanvas();
}
