using Railfire.Engine;
using Railfire.Engine.Diagnostics;

namespace Railfire.Desktop.Scenes;

/// <summary>
/// The "UI Sample" scene's own handler: the scene wires its start button's onClick to <see cref="StartClicked"/>, so
/// a scripted tap on the button can be read in the run's log.
/// </summary>
public sealed class UISampleSession : Behaviour
{
    /// <summary>The line logged by <see cref="StartClicked"/>.</summary>
    public const string StartClickedLine = "UI Sample: the start button was clicked.";

    /// <summary>The start button's handler: logs <see cref="StartClickedLine"/>.</summary>
    public void StartClicked() => Log.Info(StartClickedLine);
}
