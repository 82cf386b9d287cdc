namespace Railfire.Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>The speed under which a dynamic body counts as at rest by default, in metres per second (and radians per second of spin).</summary>
    public const float DefaultSleepSpeed = 0.31622776f;

    /// <summary>How long a body stays at rest by default before it may fall asleep, in seconds.</summary>
    public const float DefaultSleepDelay = 1f;

    private float m_SleepSpeed = DefaultSleepSpeed;
    private float m_SleepAngularSpeed = DefaultSleepSpeed;
    private float m_SleepDelay = DefaultSleepDelay;
    private bool m_SleepRuleChanged;

    /// <summary>
    /// The speed of its centre of mass (metres per second, 0 or more; default <see cref="DefaultSleepSpeed"/>) under
    /// which a dynamic body counts as at rest. A body at rest, in speed and in spin, for <see cref="SleepDelay"/>
    /// falls asleep together with everything jointed to it or resting on it; a push, a contact from a moving body or
    /// an explosion wakes it. Negative or not-finite values are taken as 0 (never at rest).
    /// </summary>
    public float SleepSpeed
    {
        get => m_SleepSpeed;
        set => SetSleepRule(ref m_SleepSpeed, value);
    }

    /// <summary>The spin (radians per second, 0 or more; default <see cref="DefaultSleepSpeed"/>) under which a dynamic body counts as at rest; see <see cref="SleepSpeed"/>.</summary>
    public float SleepAngularSpeed
    {
        get => m_SleepAngularSpeed;
        set => SetSleepRule(ref m_SleepAngularSpeed, value);
    }

    /// <summary>
    /// Seconds (0 or more; default <see cref="DefaultSleepDelay"/>) a body must stay at rest before it may fall
    /// asleep; a kinematic body counts as at rest while its transform is left still. Negative or not-finite values
    /// are taken as 0.
    /// </summary>
    public float SleepDelay
    {
        get => m_SleepDelay;
        set => SetSleepRule(ref m_SleepDelay, value);
    }

    private void SetSleepRule(ref float setting, float value)
    {
        setting = NotNegative(value);
        m_SleepRuleChanged = true;
        ApplySleepRule();
    }

    // A body whose rule was never changed keeps the physics world's own defaults untouched.
    private void ApplySleepRule()
    {
        if (Body is not { } body || !m_SleepRuleChanged)
            return;
        var jitter = body.Jitter;
        jitter.DeactivationThreshold = (m_SleepAngularSpeed, m_SleepSpeed);
        jitter.DeactivationTime = TimeSpan.FromSeconds(m_SleepDelay);
    }

    private static float NotNegative(float value) => float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
}
