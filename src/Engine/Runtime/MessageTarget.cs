namespace Railfire.Engine.Runtime;

/// <summary>The compiled receivers of one message name on one type: without an argument, with one, or both.</summary>
internal sealed class MessageTarget
{
    private readonly Action<object>? m_WithoutArgument;
    private readonly Action<object, object?>? m_WithArgument;
    private readonly Type? m_ParameterType;
    private readonly object? m_DefaultArgument;

    public MessageTarget(Action<object>? withoutArgument, Action<object, object?>? withArgument, Type? parameterType)
    {
        m_WithoutArgument = withoutArgument;
        m_WithArgument = withArgument;
        m_ParameterType = parameterType;
        if (parameterType is { IsValueType: true } && Nullable.GetUnderlyingType(parameterType) is null)
            m_DefaultArgument = Activator.CreateInstance(parameterType);
    }

    /// <summary>
    /// Calls the receiver on <paramref name="target"/>: with the argument when a one-parameter method accepts it
    /// (no argument passes the parameter's default), otherwise without. False when the argument fits neither.
    /// </summary>
    public bool Invoke(object target, object? argument)
    {
        if (m_WithArgument is not null)
        {
            if (argument is not null && m_ParameterType!.IsInstanceOfType(argument))
            {
                m_WithArgument(target, argument);
                return true;
            }
            if (argument is null && m_WithoutArgument is null)
            {
                m_WithArgument(target, m_DefaultArgument);
                return true;
            }
        }
        if (m_WithoutArgument is null)
            return false;
        m_WithoutArgument(target);
        return true;
    }
}
