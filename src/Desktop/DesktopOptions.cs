namespace Railfire.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed class DesktopOptions
{
    /// <summary>The window's width in pixels before the player resizes it (--window-size; default 1280); a headless run's screen.</summary>
    public int WindowWidth { get; set; } = 1280;

    /// <summary>The window's height in pixels before the player resizes it (--window-size; default 720); a headless run's screen.</summary>
    public int WindowHeight { get; set; } = 720;

    /// <summary>The scene to start in: --scene, or the scene list's first (the loading scene) once the content is mounted.</summary>
    public string? Scene { get; set; }

    /// <summary>The data folder given with --data-dir, or null for the default.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>The content folder given with --content, or null for the game's own.</summary>
    public string? ContentDirectory { get; set; }

    /// <summary>The seed given with --seed, or null to take one from the clock.</summary>
    public int? Seed { get; set; }

    /// <summary>Run with no window.</summary>
    public bool Headless { get; set; }

    /// <summary>A debug run, with the game's developer keys (--debug).</summary>
    public bool Debug { get; set; }

    /// <summary>Step the game by one frame at the target rate per window frame, whatever the frame took (--fixed-step); a headless run always does.</summary>
    public bool FixedStep { get; set; }

    /// <summary>Frames to run before quitting, or null to run until the window closes.</summary>
    public int? Frames { get; set; }

    /// <summary>Draw only the frames a screenshot is taken of, stepping the others undrawn (--draw-shots-only).</summary>
    public bool DrawShotsOnly { get; set; }

    /// <summary>Screenshots to take, by frame.</summary>
    public List<ScreenshotRequest> Screenshots { get; } = [];

    /// <summary>The scripted-input file, or null.</summary>
    public string? InputFile { get; set; }

    /// <summary>A font file to use in place of DejaVu Sans, or null.</summary>
    public string? FontFile { get; set; }

    /// <summary>The simulated ad network's fill rate given with --ads-fill-rate (0..1), or null for the settings file's.</summary>
    public float? AdsFillRate { get; set; }

    /// <summary>The simulated ad network's load delay in real seconds given with --ads-load-delay, or null for the settings file's.</summary>
    public float? AdsLoadDelay { get; set; }

    /// <summary>How many ad loads fail on purpose, given with --ads-fail-loads, or null for the settings file's.</summary>
    public int? AdsFailLoads { get; set; }

    /// <summary>The simulated ads' length in real seconds given with --ads-length, or null for the settings file's.</summary>
    public float? AdsLength { get; set; }

    /// <summary>Start the ad service and show a rewarded video as soon as one is ready (--ads-show-rewarded).</summary>
    public bool AdsShowRewarded { get; set; }

    /// <summary>Print the usage and exit.</summary>
    public bool ShowHelp { get; set; }
}
