using Railfire.Engine.Animation;

namespace Railfire.Engine.Timeline;

/// <summary>
/// A call placed at a moment of a <see cref="SignalTrack"/>: when playback passes <see cref="time"/>, the method
/// <see cref="method"/> is called by name on the behaviours of the track's bound object, with the chosen argument.
/// Content writes { "time": 1.5, "method": "StopTimeline" } or with "parameter": "Int", "intParameter": 2.
/// </summary>
[Serializable]
public sealed class SignalEmitter
{
    /// <summary>Seconds of timeline time, 0 or more.</summary>
    public float time;

    /// <summary>The method called by name; not empty.</summary>
    public string method = "";

    /// <summary>Which argument is passed (default none).</summary>
    public AnimationEventParameter parameter;

    /// <summary>The argument when <see cref="parameter"/> is Float.</summary>
    public float floatParameter;

    /// <summary>The argument when <see cref="parameter"/> is Int.</summary>
    public int intParameter;

    /// <summary>The argument when <see cref="parameter"/> is String.</summary>
    public string stringParameter = "";

    /// <summary>An empty emitter, to be filled by code or by the content loader.</summary>
    public SignalEmitter()
    {
    }

    /// <summary>An emitter calling <paramref name="method"/> without an argument at <paramref name="time"/> seconds.</summary>
    public SignalEmitter(float time, string method)
    {
        this.time = time;
        this.method = method;
    }

    /// <summary>The argument as the call carries it, boxed (made once per director when its timeline is built).</summary>
    internal object? BoxArgument() => parameter switch
    {
        AnimationEventParameter.Float => floatParameter,
        AnimationEventParameter.Int => intParameter,
        AnimationEventParameter.String => stringParameter,
        _ => null,
    };

    /// <summary>The time and method, for logs.</summary>
    public override string ToString() => $"{method} at {time} s";
}
