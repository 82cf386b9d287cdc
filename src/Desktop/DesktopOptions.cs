namespace Railfire.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed class DesktopOptions
{
    /// <summary>The scene started in when --scene is not given: the test range, until a loading scene exists.</summary>
    public const string DefaultScene = "Test Range";

    /// <summary>The scene to start in.</summary>
    public string Scene { get; set; } = DefaultScene;

    /// <summary>The data folder given with --data-dir, or null for the default.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>The seed given with --seed, or null to take one from the clock.</summary>
    public int? Seed { get; set; }

    /// <summary>Run with no window.</summary>
    public bool Headless { get; set; }

    /// <summary>Frames to run before quitting, or null to run until the window closes.</summary>
    public int? Frames { get; set; }

    /// <summary>Screenshots to take, by frame.</summary>
    public List<ScreenshotRequest> Screenshots { get; } = [];

    /// <summary>The scripted-input file, or null.</summary>
    public string? InputFile { get; set; }

    /// <summary>A font file to use in place of DejaVu Sans, or null.</summary>
    public string? FontFile { get; set; }

    /// <summary>Print the usage and exit.</summary>
    public bool ShowHelp { get; set; }
}
