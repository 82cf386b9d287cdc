namespace Railfire.Engine.Cameras;

/// <summary>One layer of a noise channel: smooth random motion of up to <see cref="amplitude"/> at about <see cref="frequency"/> swings per second.</summary>
[Serializable]
public struct NoiseWave
{
    /// <summary>The largest swing: metres for position channels, degrees for rotation channels, 0 or more.</summary>
    public float amplitude;

    /// <summary>About how many swings per second, 0 or more (0 holds still).</summary>
    public float frequency;

    /// <summary>A wave of <paramref name="amplitude"/> at <paramref name="frequency"/> swings per second.</summary>
    public NoiseWave(float amplitude, float frequency)
    {
        this.amplitude = amplitude;
        this.frequency = frequency;
    }
}
