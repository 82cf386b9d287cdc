/*
 * Turns a text script into an array of events sorted by frame, then replays it against the input
 * bridge as frames advance. Loading parses and checks every non-blank line first, so a malformed
 * script stops the run with a command-line error instead of failing midway. Playback keeps a
 * cursor that only moves forward, so one instance plays its script once and expects frame numbers
 * that do not decrease.
 */
using System.Numerics;
using System.Text.Json;
using Railfire.Engine;

namespace Railfire.Desktop.Input;

/// <summary>
/// Input read from a file, one JSON object per line, played back by frame number through the same path as the
/// real mouse and keyboard. Blank lines are skipped. Events of one frame apply in file order.
/// </summary>
internal sealed class ScriptedInput
{
    /// <summary>
    /// Ascending by frame, which lets playback stop at the first event that is not yet due. Lines
    /// with frames 5, 2, 5 are held as 2, 5, 5, the two 5s in file order.
    /// </summary>
    private readonly ScriptedEvent[] m_Events;
    /// <summary>
    /// Index of the first event not yet played; equal to the array's length once the script is used
    /// up.
    /// </summary>
    private int m_Next;

    private ScriptedInput(ScriptedEvent[] events)
    {
        m_Events = events;
    }

    /// <summary>Reads the script in <paramref name="path"/>.</summary>
    /// <exception cref="CommandLineException">The file is missing or a line is malformed; the message names the file, the line and the field.</exception>
    public static ScriptedInput Load(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Rethrown as a command-line error, so a missing or unreadable script is reported like
            // any other bad argument.
            throw new CommandLineException($"--input: cannot read {path}: {e.Message}");
        }
        var events = new List<ScriptedEvent>();
        for (var i = 0; i < lines.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(lines[i]))
                continue;
            // The line number counts from 1 and includes blank lines, so it matches what a text
            // editor shows.
            events.Add(ParseLine(lines[i], $"{path}:{i + 1}"));
        }
        // Stable: events of one frame keep their file order.
        var ordered = events.Select((e, index) => (e, index)).OrderBy(p => p.e.Frame).ThenBy(p => p.index).Select(p => p.e).ToArray();
        return new ScriptedInput(ordered);
    }

    /// <summary>Feeds the events due by frame <paramref name="frame"/> (1 = the first) through <paramref name="bridge"/>; a quit event calls <paramref name="quit"/>.</summary>
    public void Play(int frame, InputBridge bridge, Action quit)
    {
        // Compares with <= rather than ==, so an event whose frame number was passed over is still
        // played at the next call instead of blocking those behind it.
        while (m_Next < m_Events.Length && m_Events[m_Next].Frame <= frame)
        {
            var scripted = m_Events[m_Next++];
            switch (scripted.Kind)
            {
                case ScriptedEventKind.MouseDown:
                    bridge.MouseButton(scripted.Button, true, scripted.Position);
                    break;
                case ScriptedEventKind.MouseUp:
                    bridge.MouseButton(scripted.Button, false, scripted.Position);
                    break;
                case ScriptedEventKind.MouseMove:
                    bridge.MouseMoved(scripted.Position);
                    break;
                case ScriptedEventKind.Wheel:
                    bridge.Wheel(scripted.Lines, scripted.Position);
                    break;
                case ScriptedEventKind.KeyDown:
                    bridge.Key(scripted.Key, true);
                    break;
                case ScriptedEventKind.KeyUp:
                    bridge.Key(scripted.Key, false);
                    break;
                case ScriptedEventKind.Quit:
                    // The loop goes on after a quit, so later events due by the same frame still
                    // reach the bridge.
                    quit();
                    break;
            }
        }
    }

    /// <summary>
    /// Checks the frame and event name first, then hands over to the helper that reads the fields
    /// this kind needs. Fields the kind does not use are ignored.
    /// </summary>
    private static ScriptedEvent ParseLine(string line, string where)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(line);
            // Cloned because the element reads from the document's memory, which is released when
            // the using scope ends; the fields are read after that.
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new CommandLineException($"{where}: not a JSON object: {e.Message}");
        }
        if (root.ValueKind != JsonValueKind.Object)
            throw new CommandLineException($"{where}: expected a JSON object.");
        var frame = Int(root, "frame", where);
        // Frames count from 1, so 0 or a negative number is refused rather than played on the
        // first frame.
        if (frame < 1)
            throw new CommandLineException($"{where}: frame: must be 1 or more, not {frame}.");
        var name = String(root, "event", where);
        return name switch
        {
            "mouse_down" => Mouse(ScriptedEventKind.MouseDown, frame, root, where, needsButton: true),
            "mouse_up" => Mouse(ScriptedEventKind.MouseUp, frame, root, where, needsButton: true),
            "mouse_move" => Mouse(ScriptedEventKind.MouseMove, frame, root, where, needsButton: false),
            "wheel" => Wheel(frame, root, where),
            "key_down" => new ScriptedEvent(frame, ScriptedEventKind.KeyDown, default, 0, KeyOf(root, where)),
            "key_up" => new ScriptedEvent(frame, ScriptedEventKind.KeyUp, default, 0, KeyOf(root, where)),
            "quit" => new ScriptedEvent(frame, ScriptedEventKind.Quit, default, 0, KeyCode.None),
            _ => throw new CommandLineException($"{where}: event: \"{name}\" is not one of mouse_down, mouse_up, mouse_move, wheel, key_down, key_up, quit."),
        };
    }

    private static ScriptedEvent Mouse(ScriptedEventKind kind, int frame, JsonElement root, string where, bool needsButton)
    {
        var position = new Vector2(Number(root, "x", where), Number(root, "y", where));
        // A press or release without a "button" field means the left button. A move keeps 0 too,
        // and any "button" it carries is not read.
        var button = 0;
        if (needsButton && root.TryGetProperty("button", out _))
        {
            button = Int(root, "button", where);
            if (button is < 0 or > 2)
                throw new CommandLineException($"{where}: button: must be 0 (left), 1 (right) or 2 (middle), not {button}.");
        }
        return new ScriptedEvent(frame, kind, position, button, KeyCode.None);
    }

    /// <summary>A wheel turn at ("x", "y") of "dy" lines (+ away from the user) and optionally "dx" lines (+ right).</summary>
    private static ScriptedEvent Wheel(int frame, JsonElement root, string where)
    {
        var position = new Vector2(Number(root, "x", where), Number(root, "y", where));
        // "dy" is required even for a purely sideways turn, which needs "dy": 0; a missing "dx"
        // counts as 0.
        var lines = new Vector2(root.TryGetProperty("dx", out _) ? Number(root, "dx", where) : 0f, Number(root, "dy", where));
        // JSON has no infinity, but a number too large for a float, such as 1e39, is read as one.
        if (!float.IsFinite(lines.X) || !float.IsFinite(lines.Y))
            throw new CommandLineException($"{where}: dx, dy: a wheel turn must be a finite number of lines.");
        return new ScriptedEvent(frame, ScriptedEventKind.Wheel, position, 0, KeyCode.None, lines);
    }

    private static KeyCode KeyOf(JsonElement root, string where)
    {
        var name = String(root, "key", where);
        // Enum.TryParse also accepts digits, so "32" would pass as a key without the int.TryParse
        // test. Case matters: "space" is refused where "Space" is accepted.
        if (!Enum.TryParse<KeyCode>(name, ignoreCase: false, out var key) || key == KeyCode.None || int.TryParse(name, out _))
            throw new CommandLineException($"{where}: key: \"{name}\" is not a key name (for example Space, W, Escape, LeftArrow).");
        return key;
    }

    private static int Int(JsonElement root, string field, string where)
    {
        // The kind is tested before TryGetInt32, which throws on a value that is not a number.
        // Fractions such as 1.5 and values beyond the int range fail with the same message as a
        // missing field.
        if (!root.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            throw new CommandLineException($"{where}: {field}: expected a whole number.");
        return number;
    }

    private static float Number(JsonElement root, string field, string where)
    {
        // Missing fields and quoted numbers such as "12" are refused here, since GetSingle would
        // throw an exception that does not name the line.
        if (!root.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.Number)
            throw new CommandLineException($"{where}: {field}: expected a number.");
        return value.GetSingle();
    }

    private static string String(JsonElement root, string field, string where)
    {
        if (!root.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.String)
            throw new CommandLineException($"{where}: {field}: expected a string.");
        // Not null here, because a JSON null has its own kind and was refused above. An empty
        // string does pass, and is turned down by the callers as an unknown event or key name.
        return value.GetString()!;
    }
}
