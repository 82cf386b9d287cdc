namespace Railfire.Engine.Content;

/// <summary>How an action list entry passes its argument.</summary>
internal enum ActionArgumentMode
{
    /// <summary>The method takes no argument.</summary>
    None,

    /// <summary>The method takes the entry's constant argument.</summary>
    Constant,

    /// <summary>The method takes the value the list is invoked with (typed lists only).</summary>
    Invoked,
}

/// <summary>
/// A public method of a target type compiled once into open delegates: called on any target of that type with no
/// boxing of the target beyond its being an object, and for <see cref="ActionArgumentMode.Invoked"/> without boxing
/// the invoked value.
/// </summary>
internal sealed class ActionInvoker
{
    private readonly Action<object>? m_WithoutArgument;
    private readonly Action<object, object?>? m_WithConstant;
    private readonly Delegate? m_WithInvoked;

    private ActionInvoker(Action<object>? withoutArgument, Action<object, object?>? withConstant, Delegate? withInvoked)
    {
        m_WithoutArgument = withoutArgument;
        m_WithConstant = withConstant;
        m_WithInvoked = withInvoked;
    }

    public static ActionInvoker WithoutArgument(Action<object> call) => new(call, null, null);

    public static ActionInvoker WithConstant(Action<object, object?> call) => new(null, call, null);

    public static ActionInvoker WithInvoked<T>(Action<object, T> call) => new(null, null, call);

    /// <summary>Calls the method for an entry that does not use the invoked value.</summary>
    public void Invoke(object target, object? argument)
    {
        if (m_WithoutArgument is not null)
            m_WithoutArgument(target);
        else
            m_WithConstant!(target, argument);
    }

    /// <summary>Calls the method with the invoked value, or as <see cref="Invoke(object, object?)"/> for other entries.</summary>
    public void Invoke<T>(object target, object? argument, T value)
    {
        if (m_WithInvoked is Action<object, T> typed)
            typed(target, value);
        else
            Invoke(target, argument);
    }
}
