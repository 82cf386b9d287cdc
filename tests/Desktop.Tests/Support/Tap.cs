using System.Globalization;

namespace Railfire.Desktop.Tests.Support;

/// <summary>Lines of a scripted-input file for a left-button tap, positions in window pixels from the top left.</summary>
internal static class Tap
{
    public static string Down(int frame, int x, int y) => Line(frame, "mouse_down", x, y);

    public static string Up(int frame, int x, int y) => Line(frame, "mouse_up", x, y);

    private static string Line(int frame, string name, int x, int y) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{"frame":{{frame}},"event":"{{name}}","x":{{x}},"y":{{y}},"button":0}""");
}
