using Railfire.Engine;
using Railfire.Engine.Physics;

namespace Railfire.Game.SlowMotionBullet;

/// <summary>
/// The bodies of a kill-shot target: kinematic until <see cref="EnableRagdoll"/> lets them fall. In a debug run the
/// Space key drops the body, for trying the fall out; in play Space starts the game, so the key is left alone.
/// </summary>
public class RagdollControllerForBullet : Behaviour
{
    private Rigidbody[]? m_Bodies;

    private Rigidbody[] Bodies => m_Bodies ??= GetComponentsInChildren<Rigidbody>(includeInactive: true);

    /// <inheritdoc />
    protected override void Awake()
    {
        foreach (var body in Bodies)
        {
            body.IsKinematic = true;
            body.Interpolation = RigidbodyInterpolation.None;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (DebugRagdoll())
            EnableRagdoll();
    }

    /// <summary>The bodies fall freely, smoothed between physics steps.</summary>
    public void EnableRagdoll()
    {
        foreach (var body in Bodies)
        {
            body.IsKinematic = false;
            body.Interpolation = RigidbodyInterpolation.Interpolate;
        }
    }

    /// <summary>True in the frame Space goes down, in a debug run only.</summary>
    public static bool DebugRagdoll() => Application.IsDebugMode && Input.GetKeyDown(KeyCode.Space);
}
