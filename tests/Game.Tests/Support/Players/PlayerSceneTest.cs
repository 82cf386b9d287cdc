using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Game.Shared;

namespace Railfire.Game.Tests.Support.Players;

/// <summary>A content level with the player prefab: the scene's game manager, its player and the player's state.</summary>
public abstract class PlayerSceneTest : GameTest
{
    private const string k_Rig = "Player/First Person Rig";

    protected static GameManager Game => GameManager.Instance;

    protected static global::Core.Player.Player Player => Game.Player ?? throw new InvalidOperationException("The scene has no player.");

    protected static Animator Hands => Player.Animator ?? throw new InvalidOperationException("The player has no hands animator.");

    /// <summary>The name of the player's current state; empty before the machine runs.</summary>
    protected static string State => Player.StateMachineController?.CurrentState is global::Core.Player.PlayerState state ? state.Name : string.Empty;

    /// <summary>
    /// Turns the looking rig to face <paramref name="point"/> as a player does: one drag of the first finger by the
    /// pixels that turn the rig's look that far, then the frames the rig takes to ease there.
    /// </summary>
    protected void AimAt(Vector3 point)
    {
        var rig = GameObject.Find(k_Rig)!.GetComponent<CameraRotateHandler>()!;
        var local = Vector3.Transform(point - rig.Transform.Position, Quaternion.Inverse(Player.Transform.Rotation));
        var yaw = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        var pitch = -MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z)) * 180f / MathF.PI;
        var drag = new Vector2(yaw - rig.RotationY, rig.RotationX - pitch) * 60f / rig.lookSpeed;
        var start = new Vector2(640f, 360f);
        Host.BeginTouch(0, start);
        Host.Step();
        Host.MoveTouch(0, start + drag);
        Host.Step();
        Host.EndTouch(0, start + drag);
        Host.StepSeconds(3f);
    }
}
