using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Cameras;

/// <summary>
/// One axis of a <see cref="PovAim"/>: an angle in degrees that input turns. Each update the axis reads its input
/// (<see cref="CameraInput.GetAxis"/> of <see cref="inputAxisName"/>, negated when <see cref="invertInput"/>), aims
/// for a speed of input x <see cref="maxSpeed"/>, gets there within <see cref="accelTime"/> (speeding up) or
/// <see cref="decelTime"/> (slowing down), moves <see cref="value"/> by that speed, then keeps it in
/// <see cref="minValue"/>..<see cref="maxValue"/>: clamped (speed dropped at the edge) or, with <see cref="wrap"/>,
/// wrapped round. Code may set <see cref="value"/> at any time; the range applies at the next update.
/// </summary>
[Serializable]
public sealed class PovAxis
{
    /// <summary>The angle in degrees (default 0).</summary>
    public float value;

    /// <summary>Degrees per second at an input of 1, 0 or more (default 300); 0 holds the axis still.</summary>
    public float maxSpeed = 300f;

    /// <summary>The lowest value in degrees (default -180).</summary>
    public float minValue = -180f;

    /// <summary>The highest value in degrees (default 180); below <see cref="minValue"/> the lower bound wins.</summary>
    public float maxValue = 180f;

    /// <summary>Wrap round from one end of the range to the other instead of stopping there (default false).</summary>
    public bool wrap;

    /// <summary>Seconds to speed up from rest to <see cref="maxSpeed"/>, 0 or more (default 0.1; 0 is at once).</summary>
    public float accelTime = 0.1f;

    /// <summary>Seconds to slow down from <see cref="maxSpeed"/> to rest, 0 or more (default 0.1; 0 is at once).</summary>
    public float decelTime = 0.1f;

    /// <summary>The input axis read through <see cref="CameraInput.GetAxis"/>; empty for none (default empty).</summary>
    public string inputAxisName = string.Empty;

    /// <summary>Negate the input (default false).</summary>
    public bool invertInput;

    private float m_Speed;
    private float m_InputValue;
    private string? m_FailedAxisName;
    private Func<string, float>? m_FailedFunction;

    /// <summary>An axis with the defaults.</summary>
    public PovAxis()
    {
    }

    /// <summary>An axis over <paramref name="minValue"/>..<paramref name="maxValue"/> that reads <paramref name="inputAxisName"/>.</summary>
    public PovAxis(float minValue, float maxValue, bool wrap, float maxSpeed, string inputAxisName, bool invertInput = false)
    {
        this.minValue = minValue;
        this.maxValue = maxValue;
        this.wrap = wrap;
        this.maxSpeed = maxSpeed;
        this.inputAxisName = inputAxisName;
        this.invertInput = invertInput;
    }

    /// <summary>The input read in the latest update, inversion applied.</summary>
    public float InputValue => m_InputValue;

    /// <summary>The speed of the latest update, in degrees per second.</summary>
    public float Speed => m_Speed;

    /// <summary>Keeps <see cref="value"/> in the range now: wrapped or clamped.</summary>
    public void ApplyRange()
    {
        var width = maxValue - minValue;
        if (wrap && width > 0f)
        {
            value = minValue + MathUtil.Repeat(value - minValue, width);
            return;
        }
        var clamped = MathUtil.Clamp(value, minValue, maxValue);
        if (clamped != value)
        {
            value = clamped;
            m_Speed = 0f;
        }
    }

    /// <summary>Reads the input and moves the value by <paramref name="deltaTime"/> seconds.</summary>
    internal void Update(float deltaTime, EngineObject owner)
    {
        m_InputValue = ReadInput(owner);
        var target = m_InputValue * maxSpeed;
        var speedingUp = MathF.Abs(target) > MathF.Abs(m_Speed) && (m_Speed == 0f || MathF.Sign(target) == MathF.Sign(m_Speed));
        var time = speedingUp ? accelTime : decelTime;
        if (!(time > 0f) || !(deltaTime > 0f))
            m_Speed = deltaTime > 0f ? target : m_Speed;
        else
            m_Speed = MathUtil.MoveTowards(m_Speed, target, MathF.Max(maxSpeed, MathF.Abs(target)) / time * deltaTime);
        if (deltaTime > 0f)
            value += m_Speed * deltaTime;
        ApplyRange();
    }

    private float ReadInput(EngineObject owner)
    {
        var name = inputAxisName;
        if (string.IsNullOrEmpty(name))
            return 0f;
        var function = CameraInput.GetAxis;
        if (ReferenceEquals(function, m_FailedFunction) && string.Equals(name, m_FailedAxisName, StringComparison.Ordinal))
            return 0f;
        float input;
        try
        {
            input = function(name);
        }
        catch (Exception e)
        {
            // One report per axis name: a wrong name in content would otherwise fill the log every frame.
            m_FailedAxisName = name;
            m_FailedFunction = function;
            Log.Error($"{owner.LogName}: the input axis \"{name}\" cannot be read ({e.Message}); the axis ignores input until its name or the input function changes.", owner);
            return 0f;
        }
        if (!float.IsFinite(input))
            return 0f;
        return invertInput ? -input : input;
    }
}
