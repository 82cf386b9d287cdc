/*
 * Builds one table, when the type is first initialised, that pairs engine key codes with raylib
 * key codes. Letters, digits and function keys are filled in by offset from the first of each run,
 * and the remaining keys are paired by hand.
 */
using Raylib_cs;
using Railfire.Engine;

namespace Railfire.Desktop.Input;

/// <summary>The engine's keys and the window's keys they come from.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key with its raylib key, in engine order.</summary>
    public static readonly (KeyCode Engine, KeyboardKey Window)[] Keys = Build();

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var keys = new List<(KeyCode, KeyboardKey)>();
        // Relies on both enums numbering A to Z without gaps: offset 2 gives C on both sides.
        // Renumbering either enum would mispair keys without a compile error.
        for (var letter = 0; letter < 26; letter++)
            keys.Add((KeyCode.A + letter, KeyboardKey.A + letter));
        for (var digit = 0; digit < 10; digit++)
            keys.Add((KeyCode.Alpha0 + digit, KeyboardKey.Zero + digit));
        for (var function = 0; function < 12; function++)
            keys.Add((KeyCode.F1 + function, KeyboardKey.F1 + function));
        // These keys are paired one by one, since names can differ between the enums, as Return
        // and Enter do.
        keys.AddRange(
        [
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.RightAlt, KeyboardKey.RightAlt),
        ]);
        return keys.ToArray();
    }
}
