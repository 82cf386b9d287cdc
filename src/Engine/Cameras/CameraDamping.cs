namespace Railfire.Engine.Cameras;

/// <summary>
/// Damping of the camera stages. A damping time d (seconds) closes the gap to a goal exponentially: after d seconds
/// 1 % of a sudden step is left, whatever the frame rate.
/// </summary>
internal static class CameraDamping
{
    /// <summary>ln(0.01).</summary>
    private const float k_LogRemainder = -4.6051702f;

    /// <summary>The part of the gap (0..1) to close in a step of <paramref name="deltaTime"/> seconds; all of it when snapping or undamped.</summary>
    public static float Fraction(float damping, float deltaTime, bool snap)
    {
        if (snap || !(damping > 0f))
            return 1f;
        if (!(deltaTime > 0f))
            return 0f;
        return 1f - MathF.Exp(k_LogRemainder * deltaTime / damping);
    }
}
