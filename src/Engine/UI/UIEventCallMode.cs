namespace Railfire.Engine.UI;

/// <summary>What an authored call passes to its method.</summary>
public enum UIEventCallMode
{
    /// <summary>Nothing: the method takes no parameter.</summary>
    Void = 0,
    /// <summary>The call's <see cref="UIEventCall.intArgument"/>.</summary>
    Int = 1,
    /// <summary>The call's <see cref="UIEventCall.floatArgument"/>.</summary>
    Float = 2,
    /// <summary>The call's <see cref="UIEventCall.stringArgument"/>.</summary>
    String = 3,
    /// <summary>The call's <see cref="UIEventCall.boolArgument"/>.</summary>
    Bool = 4,
    /// <summary>The call's <see cref="UIEventCall.objectArgument"/> (a control, an object, a component; may be null).</summary>
    Object = 5,
    /// <summary>The event's own value (a toggle's state, a slider's value); only for events that carry one.</summary>
    Dynamic = 6,
}
