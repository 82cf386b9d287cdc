using System.Numerics;
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Game.Core.Events;

namespace Railfire.Game.SlowMotionBullet;

/// <summary>
/// The kill shot's bullet: it flies in real time whatever the time scale, spins, and on reaching its point tells the
/// bus and releases the held damage. It always arrives: a frame whose step would carry it past the point (a long
/// frame, a fast bullet) puts it on the point instead.
/// </summary>
public class Bullet : Behaviour
{
    private const float k_ArrivalDistance = 0.1f;
    private const float k_SpinDegreesPerSecond = 1200f;
    private const float k_SpeedAfterArrival = 20f;

    /// <summary>The part that spins about its forward axis (authored; may be empty).</summary>
    public Transform? visualTransform;

    /// <summary>True once the bullet reached its point.</summary>
    public bool IsRecievedToTarget;

    /// <summary>The speed, in metres per real second.</summary>
    public float shootingForce;

    /// <summary>The unit direction of flight; zero when launched at its own position.</summary>
    public Vector3 direction;

    /// <summary>The point the bullet flies to (world, metres).</summary>
    public Vector3 hitPoint;

    /// <summary>Real seconds since the launch.</summary>
    public float passedTime;

    /// <summary>Called once, when the bullet reaches <see cref="hitPoint"/>.</summary>
    public Action? OnReciveToTarget;

    /// <summary>Moves, spins and tests for the arrival, all on the real frame time.</summary>
    protected override void Update()
    {
        var step = Time.UnscaledDeltaTime;
        passedTime += step;
        var travel = shootingForce * step;
        if (!IsRecievedToTarget && Vector3.Distance(Transform.Position, hitPoint) <= MathF.Max(k_ArrivalDistance, travel))
            ArriveNow();
        else
            Transform.Position += direction * travel;
        visualTransform?.Rotate(Vector3.UnitZ, k_SpinDegreesPerSecond * step, Space.Self);
    }

    /// <summary>
    /// Sends the bullet toward <paramref name="point"/> at <paramref name="speed"/> metres per real second, facing it;
    /// <paramref name="onArrival"/> is called when it gets there.
    /// </summary>
    public void Launch(float speed, Vector3 point, Action? onArrival)
    {
        var toPoint = point - Transform.Position;
        var length = toPoint.Length();
        direction = length < 0.00001f ? Vector3.Zero : toPoint / length;
        if (direction != Vector3.Zero)
            Transform.Rotation = Rotations.LookRotation(direction);
        OnReciveToTarget = onArrival;
        IsRecievedToTarget = false;
        shootingForce = speed;
        hitPoint = point;
        passedTime = 0f;
    }

    /// <summary>The speed, in metres per real second.</summary>
    public float GetBulletSpeed() => shootingForce;

    /// <summary>Puts the bullet on its point and arrives there, unless it already has.</summary>
    public void ArriveNow()
    {
        if (IsRecievedToTarget)
            return;
        Transform.Position = hitPoint;
        Arrive();
    }

    private void Arrive()
    {
        IsRecievedToTarget = true;
        EventManager.Broadcast(new SlowMotionBulletHittedTargetEvent());
        OnReciveToTarget?.Invoke();
        shootingForce = k_SpeedAfterArrival;
    }
}
