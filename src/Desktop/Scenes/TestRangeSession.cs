using Railfire.Engine;
using Railfire.Engine.Diagnostics;

namespace Railfire.Desktop.Scenes;

/// <summary>Logs when the test range starts and when the application quits, so a run's start and clean end can be read in its log.</summary>
internal sealed class TestRangeSession : Behaviour
{
    public const string StartedLine = "Test Range: started.";
    public const string QuitLine = "Test Range: application quit.";

    /// <inheritdoc />
    protected override void Start() => Log.Info(StartedLine);

    /// <inheritdoc />
    protected override void OnApplicationQuit() => Log.Info(QuitLine);
}
