namespace Railfire.Engine.Animation;

/// <summary>
/// One test a transition needs to pass. Authored content writes it as
/// { "mode": "Greater", "parameter": "Speed", "threshold": 0.1 }.
/// </summary>
[Serializable]
public sealed class AnimatorCondition
{
    /// <summary>The test (default <see cref="AnimatorConditionMode.If"/>).</summary>
    public AnimatorConditionMode mode;

    /// <summary>The name of the controller parameter tested.</summary>
    public string parameter = "";

    /// <summary>The value a Greater, Less, Equals or NotEqual test compares with; unused by If and IfNot.</summary>
    public float threshold;

    /// <summary>An empty condition, to be filled by code or by the content loader.</summary>
    public AnimatorCondition()
    {
    }

    /// <summary>A condition testing <paramref name="parameter"/> with <paramref name="mode"/> against <paramref name="threshold"/>.</summary>
    public AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        this.mode = mode;
        this.parameter = parameter;
        this.threshold = threshold;
    }

    /// <summary>The test as text, for logs.</summary>
    public override string ToString() => $"{parameter} {mode} {threshold}";
}
