namespace Railfire.Engine.Mathematics;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, and the slopes the curve leaves and enters it with.
/// Authored content writes it as { "time": 0, "value": 0, "inTangent": 0, "outTangent": 1 }.
/// </summary>
public struct Keyframe : ITimedKey
{
    /// <summary>Where the key sits on the curve's time axis (any unit the curve's user chooses; often seconds or 0..1). Finite.</summary>
    public float time;

    /// <summary>The curve's value at <see cref="time"/>. Finite.</summary>
    public float value;

    /// <summary>
    /// The slope (value per unit of time) the curve arrives with from the previous key. An infinite slope holds the
    /// previous key's value until this key (a step).
    /// </summary>
    public float inTangent;

    /// <summary>
    /// The slope (value per unit of time) the curve leaves with toward the next key. An infinite slope holds this key's
    /// value until the next key (a step).
    /// </summary>
    public float outTangent;

    /// <summary>A flat key: both slopes 0.</summary>
    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    /// <summary>A key with the given arriving and leaving slopes (value per unit of time).</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    readonly float ITimedKey.Time => time;
}
