using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Physics;
using Railfire.Engine.Randomness;

namespace Railfire.Game.TargetStuff;

/// <summary>Something an enemy holds and drops when it dies (its gun among them): collected when the gun is equipped.</summary>
public class ThrowableObject : Behaviour
{
    private const float k_PushScale = 20f;
    private static readonly Vector3 s_Spin = new(500f, 500f, 500f);

    /// <summary>The object's physics body, kinematic while held (authored).</summary>
    public Rigidbody? rb;

    /// <summary>
    /// Hands <paramref name="body"/> to physics and throws it: gravity on, not kinematic, with continuous collision, pushed by (20a, 20b, 20c)
    /// with a and c whole numbers drawn from -3 to 2 and b from 5 to 9 (in that order), and spun by (500, 500, 500).
    /// </summary>
    public static void Throw(Rigidbody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        body.UseGravity = true;
        body.IsKinematic = false;
        // Thin and spinning, a thrown gun would otherwise pass through the street's road slab now and then and fall
        // for ever, keeping the physics awake all the while.
        body.ContinuousCollision = true;
        var a = GameRandom.Range(-3, 2);
        var b = GameRandom.Range(5, 9);
        var c = GameRandom.Range(-3, 2);
        body.AddForce(new Vector3(a, b, c) * k_PushScale);
        body.AddTorque(s_Spin);
    }
}
