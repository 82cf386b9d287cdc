namespace Railfire.Engine.Animation;

/// <summary>The test a transition condition makes on its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If = 0,
    /// <summary>A bool is false.</summary>
    IfNot = 1,
    /// <summary>A float or int is greater than the threshold.</summary>
    Greater = 2,
    /// <summary>A float or int is less than the threshold.</summary>
    Less = 3,
    /// <summary>An int equals the threshold (rounded to a whole number).</summary>
    Equals = 4,
    /// <summary>An int differs from the threshold (rounded to a whole number).</summary>
    NotEqual = 5,
}
