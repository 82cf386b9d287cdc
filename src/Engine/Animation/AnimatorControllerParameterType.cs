namespace Railfire.Engine.Animation;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorControllerParameterType
{
    /// <summary>A number with a fraction (blend tree inputs, speed multipliers, Greater/Less conditions).</summary>
    Float = 0,
    /// <summary>A whole number (Equals/NotEqual/Greater/Less conditions).</summary>
    Int = 1,
    /// <summary>A switch that stays as set (If/IfNot conditions).</summary>
    Bool = 2,
    /// <summary>A switch that a transition using it turns off again when it fires (If conditions).</summary>
    Trigger = 3,
}
