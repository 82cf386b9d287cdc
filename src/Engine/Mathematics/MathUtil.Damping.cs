namespace Railfire.Engine.Mathematics;

public static partial class MathUtil
{
    private const float k_MinSmoothTime = 1e-4f;

    /// <summary>
    /// Moves <paramref name="current"/> toward <paramref name="target"/> like a critically damped spring: it picks up speed
    /// smoothly, eases in, and never passes the target. Call once per frame and keep <paramref name="velocity"/> between calls.
    /// </summary>
    /// <param name="current">The present value.</param>
    /// <param name="target">The value to settle on.</param>
    /// <param name="velocity">Units per second; start at 0 and hand the same variable back each frame.</param>
    /// <param name="smoothTime">Roughly the seconds to reach the target; at least 0.0001.</param>
    /// <param name="maxSpeed">Top speed in units per second; <see cref="float.PositiveInfinity"/> for none.</param>
    /// <param name="deltaTime">The seconds this step covers (scaled or real, as the caller decides); 0 or less leaves everything as it is.</param>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f))
            return current;
        smoothTime = MathF.Max(k_MinSmoothTime, smoothTime);

        // The spring sees at most the distance it could cover at top speed within one smoothing time.
        var maxOffset = maxSpeed * smoothTime;
        var offset = Clamp(current - target, -maxOffset, maxOffset);
        var springTarget = current - offset;

        Spring(offset, velocity, smoothTime, deltaTime, out var newOffset, out var newVelocity);
        var result = springTarget + newOffset;

        // The spring itself settles without oscillating, but an incoming velocity toward the target can still carry
        // it past; stop on the target instead.
        if (Reached(current, result, target))
        {
            velocity = 0f;
            return target;
        }
        velocity = newVelocity;
        return result;
    }

    /// <summary>
    /// Whether a step from <paramref name="from"/> to <paramref name="to"/> reached or crossed <paramref name="target"/>.
    /// Landing exactly on it counts: rounding can snap a position that is a hair short onto the target while the
    /// velocity still points through it, and the next step would then pass unchecked.
    /// </summary>
    internal static bool Reached(float from, float to, float target) =>
        (from < target && to >= target) || (from > target && to <= target);

    /// <summary>
    /// One exact step of x'' = -ω²x - 2ωx' (critical damping, ω = 2 / smoothTime) from offset x0 and velocity v0.
    /// The closed form x(t) = (x0 + (v0 + ωx0)t)e^(-ωt) stays stable for any step length.
    /// </summary>
    internal static void Spring(float x0, float v0, float smoothTime, float dt, out float x, out float v)
    {
        var omega = 2f / smoothTime;
        var decay = MathF.Exp(-omega * dt);
        var drift = (v0 + omega * x0) * dt;
        x = (x0 + drift) * decay;
        v = (v0 - omega * drift) * decay;
    }
}
