using Railfire.Engine.Animation;

namespace Railfire.Game.Tests.Support.Players;

/// <summary>A content level with the player prefab: the scene's game manager, its player and the player's state.</summary>
public abstract class PlayerSceneTest : GameTest
{
    protected static GameManager Game => GameManager.Instance;

    protected static global::Core.Player.Player Player => Game.Player ?? throw new InvalidOperationException("The scene has no player.");

    protected static Animator Hands => Player.Animator ?? throw new InvalidOperationException("The player has no hands animator.");

    /// <summary>The name of the player's current state; empty before the machine runs.</summary>
    protected static string State => Player.StateMachineController?.CurrentState is global::Core.Player.PlayerState state ? state.Name : string.Empty;
}
