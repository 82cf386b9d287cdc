namespace Railfire.Desktop.Input;

/// <summary>The kinds of scripted input event.</summary>
internal enum ScriptedEventKind
{
    MouseDown,
    MouseUp,
    MouseMove,
    Wheel,
    KeyDown,
    KeyUp,
    Quit,
}
