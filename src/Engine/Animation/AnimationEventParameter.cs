namespace Railfire.Engine.Animation;

/// <summary>Which argument an <see cref="AnimationEvent"/> passes to its method.</summary>
public enum AnimationEventParameter
{
    /// <summary>No argument: the method takes none (or gets its parameter's default).</summary>
    None = 0,
    /// <summary><see cref="AnimationEvent.floatParameter"/>.</summary>
    Float = 1,
    /// <summary><see cref="AnimationEvent.intParameter"/>.</summary>
    Int = 2,
    /// <summary><see cref="AnimationEvent.stringParameter"/>.</summary>
    String = 3,
}
