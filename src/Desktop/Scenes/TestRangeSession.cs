using Railfire.Engine;
using Railfire.Engine.Diagnostics;

namespace Railfire.Desktop.Scenes;

/// <summary>
/// The test range's own handlers: it logs when the range starts, when its start button is clicked (the scene wires the start
/// button's onClick to <see cref="StartClicked"/>) and when the application quits, so a run's start, its input and its clean end
/// can be read in its log.
/// </summary>
public sealed class TestRangeSession : Behaviour
{
    /// <summary>The line logged on the range's first frame.</summary>
    public const string StartedLine = "Test Range: started.";

    /// <summary>The line logged by <see cref="StartClicked"/>.</summary>
    public const string StartClickedLine = "Test Range: the start button was clicked.";

    /// <summary>The line logged when the application quits.</summary>
    public const string QuitLine = "Test Range: application quit.";

    /// <summary>The start button's handler: logs <see cref="StartClickedLine"/>.</summary>
    public void StartClicked() => Log.Info(StartClickedLine);

    /// <inheritdoc />
    protected override void Start() => Log.Info(StartedLine);

    /// <inheritdoc />
    protected override void OnApplicationQuit() => Log.Info(QuitLine);
}
