/*
 * Plays scripted wheel lines through the input bridge into a test host and reads the result from
 * the engine's static input. A frame's lines must be played before the host steps, since the step
 * is what makes them visible. The second theory loads malformed lines and checks the exact error
 * text.
 */
using System.Numerics;
using Railfire.Desktop.Input;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine;
using EngineInput = Railfire.Engine.Input;
using Railfire.Engine.Testing;

namespace Railfire.Desktop.Tests.Api;

/// <summary>A scripted wheel turn reaches the engine's input like the window's own: in lines, with the pointer moved to it.</summary>
[Collection(EngineCollection.Name)]
public sealed class ScriptedWheelTests : IDisposable
{
    private readonly EngineTestHost m_Host = new();
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-wheel-" + Guid.NewGuid().ToString("N"));

    public ScriptedWheelTests() => Directory.CreateDirectory(m_Folder);

    [Fact]
    public void A_wheel_line_turns_the_wheel_for_its_frame_at_the_flipped_window_position()
    {
        // Both lines fall on frame 2 and add up: dy is -2 + 1 = -1, and dx is 0.5 because the
        // first line leaves it out.
        var script = Write("""{"frame":2,"event":"wheel","x":300,"y":100,"dy":-2}""", """{"frame":2,"event":"wheel","x":300,"y":100,"dx":0.5,"dy":1}""");
        var bridge = new InputBridge(m_Host.Runtime.InputFeed) { WindowHeight = 720 };

        // Nothing is scripted for frame 1, so the wheel must still read zero after this step.
        script.Play(1, bridge, static () => { });
        m_Host.Step();
        var first = EngineInput.MouseScrollDelta;
        script.Play(2, bridge, static () => { });
        m_Host.Step();
        var second = (EngineInput.MouseScrollDelta, EngineInput.MousePosition);
        // This step plays no script, which shows that the turn lasts one frame and does not
        // linger.
        m_Host.Step();

        Assert.Equal(Vector2.Zero, first);
        // The script measures y from the top and the engine from the bottom: 720 - 100 = 620.
        Assert.Equal((new Vector2(0.5f, -1f), new Vector2(300f, 620f)), second);
        Assert.Equal(Vector2.Zero, EngineInput.MouseScrollDelta);
    }

    /// <summary>
    /// dy is required, while dx may be absent but must be a number when given. The 1 in each
    /// message is the line number, counted from one.
    /// </summary>
    [Theory]
    [InlineData("""{"frame":3,"event":"wheel","x":1,"y":2}""", ":1: dy: expected a number.")]
    [InlineData("""{"frame":3,"event":"wheel","x":1,"y":2,"dy":1,"dx":"left"}""", ":1: dx: expected a number.")]
    [InlineData("""{"frame":3,"event":"wheel","dy":1}""", ":1: x: expected a number.")]
    public void A_malformed_wheel_line_names_the_file_line_and_field(string line, string message)
    {
        var path = Path.Combine(m_Folder, "bad.jsonl");
        File.WriteAllText(path, line);

        var error = Assert.Throws<CommandLineException>(() => ScriptedInput.Load(path));

        Assert.Equal(path + message, error.Message);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        // The constructor has made the folder, so no existence check is needed here.
        Directory.Delete(m_Folder, recursive: true);
    }

    private ScriptedInput Write(params string[] lines)
    {
        var path = Path.Combine(m_Folder, "wheel.jsonl");
        File.WriteAllLines(path, lines);
        return ScriptedInput.Load(path);
    }
}
