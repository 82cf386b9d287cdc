namespace Railfire.Engine.Animation;

/// <summary>
/// A call placed at a time in a clip: when playback passes <see cref="time"/>, the public method
/// <see cref="functionName"/> is called on the behaviours of the animated object (as a message), with the chosen
/// argument. It fires once per pass over its time, also when a long frame skips over it, and once per loop.
/// Authored content writes it as { "time": 0.4, "functionName": "PlayFootsteps" } or with
/// "parameter": "Int", "intParameter": 3.
/// </summary>
[Serializable]
public sealed class AnimationEvent
{
    /// <summary>Seconds from the clip's start, 0..the clip's length.</summary>
    public float time;

    /// <summary>The method called by name.</summary>
    public string functionName = "";

    /// <summary>Which argument is passed (default none).</summary>
    public AnimationEventParameter parameter;

    /// <summary>The argument when <see cref="parameter"/> is Float.</summary>
    public float floatParameter;

    /// <summary>The argument when <see cref="parameter"/> is Int.</summary>
    public int intParameter;

    /// <summary>The argument when <see cref="parameter"/> is String.</summary>
    public string stringParameter = "";

    private object? m_Boxed;
    private AnimationEventParameter m_BoxedKind = (AnimationEventParameter)(-1);
    private float m_BoxedFloat;
    private int m_BoxedInt;
    private string? m_BoxedString;

    /// <summary>An empty event, to be filled by code or by the content loader.</summary>
    public AnimationEvent()
    {
    }

    /// <summary>An event calling <paramref name="functionName"/> without an argument at <paramref name="time"/> seconds.</summary>
    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }

    /// <summary>
    /// The argument as the message carries it. Boxed once and kept until the authored argument changes, so firing
    /// an event allocates nothing.
    /// </summary>
    internal object? Argument
    {
        get
        {
            if (m_BoxedKind != parameter || m_BoxedFloat != floatParameter || m_BoxedInt != intParameter || !ReferenceEquals(m_BoxedString, stringParameter))
            {
                m_BoxedKind = parameter;
                m_BoxedFloat = floatParameter;
                m_BoxedInt = intParameter;
                m_BoxedString = stringParameter;
                m_Boxed = parameter switch
                {
                    AnimationEventParameter.Float => floatParameter,
                    AnimationEventParameter.Int => intParameter,
                    AnimationEventParameter.String => stringParameter,
                    _ => null,
                };
            }
            return m_Boxed;
        }
    }

    /// <summary>The time and method, for logs.</summary>
    public override string ToString() => $"{functionName} at {time} s";
}
