/*
 * Turns the argument list into a DesktopOptions, or throws a CommandLineException with a readable
 * message at the first problem it meets. Parse walks the arguments once; an option that takes a
 * value fetches it through Value, which moves the shared index on, and passes text that needs
 * converting to Integer, Number, WindowSize or Screenshot, which check form and range. Rules that
 * tie several options together are checked only after the loop, so options may come in any order.
 * Nothing here prints or exits; ShowHelp is just a flag for the caller.
 */
using System.Globalization;

namespace Railfire.Desktop;

/// <summary>Reads the desktop executable's options.</summary>
internal static class CommandLine
{
    /// <summary>The exit code of a bad command line.</summary>
    public const int UsageExitCode = 2;

    /// <summary>The smallest window --window-size accepts, which is also the smallest the player may drag it to.</summary>
    public const int MinimumWindowWidth = 320;

    /// <inheritdoc cref="MinimumWindowWidth"/>
    public const int MinimumWindowHeight = 180;

    /// <summary>The largest window --window-size accepts (an 8K screen).</summary>
    public const int MaximumWindowWidth = 7680;

    /// <inheritdoc cref="MaximumWindowWidth"/>
    public const int MaximumWindowHeight = 4320;

    /// <summary>
    /// The two dollar signs make single braces literal, so the JSON example prints as it stands,
    /// and only double braces insert a value. A constant interpolated string can take only constant
    /// strings, not numbers, so the window limits are written out by hand; keep them in step with
    /// the constants above, and the ad ranges in step with the calls in Parse.
    /// </summary>
    public const string Usage = $$"""
        Usage: railfire [options]

          --scene NAME            start in the scene NAME (default: the scene list's first, "Loading")
          --data-dir DIR          keep preferences, saves and the log in DIR
          --content DIR           play the content folder DIR (a copy being edited) instead of the game's own
          --seed N                seed the game's random numbers with N (default: from the clock)
          --headless              run without a window (needs --frames)
          --frames N              run N frames, then quit as if the window was closed
          --window-size WxH       open the window W x H pixels (default 1280x720, from 320x180 to
                                  7680x4320); a headless run gets a screen of that size
          --debug                 a debug run: developer keys work (Space drops the slow-motion target)
          --fixed-step            with a window, advance the game by exactly one frame at the target rate
                                  (1/60 s) per frame, however long the frame took (for scripted runs);
                                  with --frames, draw as fast as the machine can instead of at 60 fps
          --screenshot FRAME:PATH write a PNG of frame FRAME (1 = first, at most --frames) to PATH; may be
                                  repeated; one that cannot be written makes the run exit with 1
          --draw-shots-only       with --fixed-step, --frames and --screenshot: draw only the frames
                                  photographed and step the others undrawn (a scripted run that
                                  photographs a late frame, under a slow renderer)
          --input FILE            play scripted input: one JSON object per line, for example
                                  {"frame":10,"event":"mouse_down","x":640,"y":360,"button":0}
                                  events: mouse_down, mouse_up, mouse_move (x, y in window pixels from
                                  the top left; button 0 left, 1 right, 2 middle), wheel (x, y and
                                  dy lines, + away from the user; dx optional), key_down, key_up
                                  ("key": a key name such as "Space" or "W"), quit
          --font FILE             draw text with the TrueType font FILE instead of DejaVu Sans (a file
                                  that is not a font with Persian letters is set aside with a warning)
          --ads-fill-rate R       the simulated ad network fills a load with chance R (0..1)
          --ads-load-delay S      the simulated ad network answers a load after S real seconds (0..600)
          --ads-fail-loads N      the next N ad loads fail with a network error (N >= 0)
          --ads-length S          a simulated full-screen ad runs S real seconds (0.1..600)
          --ads-show-rewarded     start the ad service and show a rewarded video as soon as one is ready
                                  (the ad options override ad-network.json in the data folder)
        {{ContentValidationCommand.HelpLine}}
          --help                  print this text
        """;

    /// <exception cref="CommandLineException">An option is unknown, lacks its value or has a bad one.</exception>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // An option given twice overwrites its earlier value, so the last one wins; --screenshot
        // is the exception and adds to a list.
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad option or a failed check further on
                    // still throws even when help was asked for.
                    options.ShowHelp = true;
                    break;
                case "--scene":
                    options.Scene = Value(args, ref i, arg);
                    break;
                case "--data-dir":
                    // Stored as typed: whether the folder exists is not checked here, and the path
                    // is not made absolute as a --screenshot path is.
                    options.DataDirectory = Value(args, ref i, arg);
                    break;
                case "--content":
                    options.ContentDirectory = Value(args, ref i, arg);
                    break;
                case "--seed":
                    // int.MinValue means no lower limit, so negative seeds such as -5 are
                    // accepted.
                    options.Seed = Integer(Value(args, ref i, arg), arg, int.MinValue);
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--debug":
                    options.Debug = true;
                    break;
                case "--fixed-step":
                    options.FixedStep = true;
                    break;
                case "--frames":
                    options.Frames = Integer(Value(args, ref i, arg), arg, 1);
                    break;
                case "--draw-shots-only":
                    options.DrawShotsOnly = true;
                    break;
                case "--window-size":
                    (options.WindowWidth, options.WindowHeight) = WindowSize(Value(args, ref i, arg));
                    break;
                case "--screenshot":
                    options.Screenshots.Add(Screenshot(Value(args, ref i, arg)));
                    break;
                case "--input":
                    options.InputFile = Value(args, ref i, arg);
                    break;
                case "--font":
                    options.FontFile = Value(args, ref i, arg);
                    break;
                case "--ads-fill-rate":
                    options.AdsFillRate = Number(Value(args, ref i, arg), arg, 0f, 1f);
                    break;
                case "--ads-load-delay":
                    options.AdsLoadDelay = Number(Value(args, ref i, arg), arg, 0f, 600f);
                    break;
                case "--ads-fail-loads":
                    // Zero is a real setting, not the same as leaving the option out: AdsStartup
                    // overrides the settings file whenever the value is not null, so 0 replaces a
                    // count set there.
                    options.AdsFailLoads = Integer(Value(args, ref i, arg), arg, 0);
                    break;
                case "--ads-length":
                    // The minimum above zero rules out an ad of no length, while --ads-load-delay
                    // does allow 0.
                    options.AdsLength = Number(Value(args, ref i, arg), arg, 0.1f, 600f);
                    break;
                case "--ads-show-rewarded":
                    options.AdsShowRewarded = true;
                    break;
                default:
                    throw new CommandLineException($"Unknown option \"{arg}\". Run railfire --help for the options.");
            }
        }
        // These checks need the complete set of options. Inside the loop, "--headless --frames 10"
        // would fail merely because --frames had not been read yet.
        if (options.Headless && options.Frames is null)
            throw new CommandLineException("--headless needs --frames N: without a window nothing else ends the run.");
        if (options.Headless && options.Screenshots.Count > 0)
            throw new CommandLineException("--screenshot needs a window; it cannot be used with --headless.");
        // Asking for at least one screenshot also keeps this option out of headless runs, since
        // the check above has already refused screenshots there.
        if (options.DrawShotsOnly && (!options.FixedStep || options.Frames is null || options.Screenshots.Count == 0))
            throw new CommandLineException("--draw-shots-only needs --fixed-step, --frames N and at least one --screenshot: it draws the photographed frames alone.");
        foreach (var shot in options.Screenshots)
        {
            // Frames count from 1 and the last one can still be photographed: with --frames 100,
            // frame 100 passes and 101 is refused. Without --frames the pattern does not match, so
            // no upper limit applies.
            if (options.Frames is { } frames && shot.Frame > frames)
                throw new CommandLineException($"--screenshot {shot.Frame}:{shot.Path} asks for frame {shot.Frame}, but --frames {frames} ends the run before it.");
        }
        return options;
    }

    /// <summary>
    /// Returns the argument after the option and leaves i on it, so the loop's own increment then
    /// steps past it. Text starting with two dashes counts as the next option, so "--scene --debug"
    /// reports a missing value instead of taking "--debug" as the scene's name; a single dash is
    /// let through, which negative numbers need.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"{option} needs a value.");
        i++;
        return args[i];
    }

    private static int Integer(string text, string option, int minimum)
    {
        // Only digits with an optional leading sign are accepted, whatever the machine's language:
        // no spaces, separators or decimals. A number too large for an int fails the parse as well
        // and gets the same message as malformed text.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < minimum)
        {
            // Leaves the limit out of the message when there is none in effect, instead of quoting
            // the lowest int.
            var range = minimum == int.MinValue ? "a whole number" : $"a whole number of at least {minimum}";
            throw new CommandLineException($"{option} takes {range}, not \"{text}\".");
        }
        return value;
    }

    private static float Number(string text, string option, float minimum, float maximum)
    {
        // The range test is written as a negated "inside" because comparisons with NaN are false:
        // "NaN" parses as a float but is refused here, where "value < minimum || value > maximum"
        // would let it through. The invariant culture makes the point the decimal sign, so "0.5"
        // works on any machine and "0,5" is refused.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value >= minimum && value <= maximum))
            throw new CommandLineException($"{option} takes a number from {minimum.ToString(CultureInfo.InvariantCulture)} to {maximum.ToString(CultureInfo.InvariantCulture)}, not \"{text}\".");
        return value;
    }

    private static (int Width, int Height) WindowSize(string text)
    {
        var x = text.IndexOfAny(['x', 'X']);
        // The separator must have text on both sides; a missing one gives -1 and fails the first
        // test. "1280x720" splits at 4 into 1280 and 720. NumberStyles.None allows digits alone,
        // so signs and spaces are refused, and "1280x720x2" fails because its second half is
        // "720x2". Both limits are inclusive.
        if (x > 0 && x < text.Length - 1
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width >= MinimumWindowWidth && width <= MaximumWindowWidth && height >= MinimumWindowHeight && height <= MaximumWindowHeight)
            return (width, height);
        throw new CommandLineException(
            $"--window-size takes WIDTHxHEIGHT in pixels, from {MinimumWindowWidth}x{MinimumWindowHeight} to {MaximumWindowWidth}x{MaximumWindowHeight}, not \"{text}\".");
    }

    private static ScreenshotRequest Screenshot(string text)
    {
        // Splits at the first colon only, so the path may hold more of them: "10:C:\shots\a.png"
        // gives frame 10 and "C:\shots\a.png". The test below covers a missing colon (-1), an
        // empty frame (0) and an empty path.
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0 || colon == text.Length - 1)
            throw new CommandLineException($"--screenshot takes FRAME:PATH, not \"{text}\".");
        var frame = Integer(text[..colon], "--screenshot", 1);
        var path = text[(colon + 1)..];
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException($"--screenshot writes PNG files: \"{path}\" must end in .png.");
        // Made absolute now, against the folder the program is started from, so a later change of
        // working directory cannot move the file.
        return new ScreenshotRequest(frame, Path.GetFullPath(path));
    }
}
