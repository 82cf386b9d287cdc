namespace Railfire.Engine.Cameras;

/// <summary>
/// The shape of a camera's noise: per channel (position x, y, z in the camera's axes; pitch, yaw, roll) the waves
/// that are added together. A channel can never swing further than the sum of its waves' amplitudes. A profile is
/// a configuration asset: cameras that share one share its changes. The handheld presets give a fresh copy each call.
/// </summary>
public sealed class NoiseProfile
{
    /// <summary>Sideways motion in metres.</summary>
    public NoiseWave[] positionX = [];

    /// <summary>Up and down motion in metres.</summary>
    public NoiseWave[] positionY = [];

    /// <summary>Motion along the view in metres.</summary>
    public NoiseWave[] positionZ = [];

    /// <summary>Nodding in degrees.</summary>
    public NoiseWave[] pitch = [];

    /// <summary>Turning in degrees.</summary>
    public NoiseWave[] yaw = [];

    /// <summary>Rolling in degrees.</summary>
    public NoiseWave[] roll = [];

    /// <summary>A camera held still in steady hands: under half a degree of sway.</summary>
    public static NoiseProfile HandheldMild() => Handheld(0.5f);

    /// <summary>A camera held by someone standing: about a degree of slow sway with a faster tremor.</summary>
    public static NoiseProfile HandheldNormal() => Handheld(1f);

    /// <summary>A camera held by someone on the move: about two degrees of sway and a stronger tremor.</summary>
    public static NoiseProfile HandheldStrong() => Handheld(2f);

    /// <summary>The largest swing of a channel: the sum of its waves' amplitudes.</summary>
    public static float Reach(NoiseWave[]? waves)
    {
        if (waves is null)
            return 0f;
        var sum = 0f;
        for (var i = 0; i < waves.Length; i++)
            sum += MathF.Abs(waves[i].amplitude);
        return sum;
    }

    private static NoiseProfile Handheld(float strength) => new()
    {
        positionX = [new NoiseWave(0.004f * strength, 0.6f)],
        positionY = [new NoiseWave(0.006f * strength, 0.5f)],
        pitch = [new NoiseWave(0.55f * strength, 0.35f), new NoiseWave(0.15f * strength, 1.9f)],
        yaw = [new NoiseWave(0.45f * strength, 0.3f), new NoiseWave(0.12f * strength, 1.6f)],
        roll = [new NoiseWave(0.25f * strength, 0.4f)],
    };
}
