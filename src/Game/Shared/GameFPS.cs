using Railfire.Engine;

namespace Railfire.Game.Shared;

/// <summary>Lifts the frame-rate cap, so the game draws as often as the display and machine allow.</summary>
public class GameFPS : Behaviour
{
    private const int k_TargetFrameRate = 300;

    /// <summary>Sets the target frame rate to 300.</summary>
    protected override void Awake() => Application.TargetFrameRate = k_TargetFrameRate;
}
