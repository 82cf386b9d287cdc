using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation;

/// <summary>
/// The analytic solver for a limb of two bones (upper arm and forearm, thigh and shin): it turns the upper and lower
/// bone so the end (hand, foot) reaches the target exactly when it is within reach, and as far as the limb stretches
/// toward it otherwise, bending the middle joint in the plane of a bend direction. Lengths never change.
/// </summary>
public static class TwoBoneIK
{
    private const float k_Tiny = 1e-5f;

    /// <summary>
    /// Moves <paramref name="end"/> toward <paramref name="target"/> (world, metres) by <paramref name="positionWeight"/>
    /// (0..1: 0 leaves the limb, 1 reaches the target) by turning <paramref name="upper"/> and <paramref name="lower"/>.
    /// The middle joint keeps bending the way it does (a straight limb toward <paramref name="fallbackBend"/>, a world
    /// direction), turned toward the world point <paramref name="bendGoal"/> by <paramref name="bendGoalWeight"/> (0..1).
    /// </summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, float positionWeight, Vector3 bendGoal, float bendGoalWeight, Vector3 fallbackBend)
    {
        ArgumentNullException.ThrowIfNull(upper);
        ArgumentNullException.ThrowIfNull(lower);
        ArgumentNullException.ThrowIfNull(end);
        var weight = MathUtil.Clamp01(positionWeight);
        if (weight <= 0f)
            return;
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        var goal = Vector3.Lerp(c, target, weight);
        var upperLength = Vector3.Distance(a, b);
        var lowerLength = Vector3.Distance(b, c);
        var toGoal = goal - a;
        var distance = toGoal.Length();
        if (distance < k_Tiny || upperLength < k_Tiny || lowerLength < k_Tiny)
            return;
        var direction = toGoal / distance;
        var reach = Math.Clamp(distance, MathF.Abs(upperLength - lowerLength) + k_Tiny, upperLength + lowerLength - k_Tiny);
        var bend = Across(b - a, direction);
        if (bend.LengthSquared() < 1e-6f * upperLength * upperLength)
            bend = Across(fallbackBend, direction);
        if (bend.LengthSquared() < k_Tiny * k_Tiny)
            bend = Across(MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, direction);
        bend = Vector3.Normalize(bend);
        var goalWeight = MathUtil.Clamp01(bendGoalWeight);
        if (goalWeight > 0f)
        {
            var toward = Across(bendGoal - a, direction);
            var mixed = toward.LengthSquared() > k_Tiny * k_Tiny ? VectorUtil.NormalizedSafe(Vector3.Lerp(bend, Vector3.Normalize(toward), goalWeight)) : Vector3.Zero;
            if (mixed != Vector3.Zero)
                bend = mixed;
        }
        var cosine = Math.Clamp((upperLength * upperLength + reach * reach - lowerLength * lowerLength) / (2f * upperLength * reach), -1f, 1f);
        var sine = MathF.Sqrt(MathF.Max(0f, 1f - cosine * cosine));
        var middle = a + upperLength * (cosine * direction + sine * bend);
        upper.Rotation = Rotations.FromToRotation(b - a, middle - a) * upper.Rotation;
        var joint = lower.Position;
        var reached = a + direction * reach;
        lower.Rotation = Rotations.FromToRotation(end.Position - joint, reached - joint) * lower.Rotation;
    }

    /// <summary>The part of <paramref name="vector"/> across the unit direction <paramref name="axis"/>.</summary>
    private static Vector3 Across(Vector3 vector, Vector3 axis) => vector - axis * Vector3.Dot(vector, axis);
}
