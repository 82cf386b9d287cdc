using Railfire.Engine;

namespace Railfire.Game.Shared;

/// <summary>The first-person looking rig's turn by touch; the player's camera handler opens it while fighting in first person.</summary>
public class CameraRotateHandler : Behaviour
{
    /// <summary>Whether look input turns the rig (default false: it returns to straight ahead).</summary>
    public bool IsEnabled { get; set; }
}
