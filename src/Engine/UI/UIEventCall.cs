using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.UI;

/// <summary>
/// One handler wired in content: call <see cref="method"/> (a public instance method) of the component named
/// <see cref="component"/> on <see cref="target"/> (or of the object itself when no component is named), passing
/// what <see cref="mode"/> says. The call is resolved once, when its file loads (<see cref="Bind"/>) or else on its
/// first use; copies of an object resolve again against the copy's own target. A call that cannot be resolved is an
/// error naming the object, the component and the method.
/// </summary>
[Serializable]
public sealed partial class UIEventCall
{
    /// <summary>The object whose component (or itself) is called; must be set.</summary>
    public GameObject? target;

    /// <summary>The type name of the component to call (its short or full name); empty to call the object itself.</summary>
    public string component = string.Empty;

    /// <summary>The name of the public instance method to call.</summary>
    public string method = string.Empty;

    /// <summary>What the method is passed (default <see cref="UIEventCallMode.Void"/>).</summary>
    public UIEventCallMode mode;

    /// <summary>The argument for <see cref="UIEventCallMode.Int"/>.</summary>
    public int intArgument;

    /// <summary>The argument for <see cref="UIEventCallMode.Float"/>.</summary>
    public float floatArgument;

    /// <summary>The argument for <see cref="UIEventCallMode.String"/>.</summary>
    public string stringArgument = string.Empty;

    /// <summary>The argument for <see cref="UIEventCallMode.Bool"/>.</summary>
    public bool boolArgument;

    /// <summary>The argument for <see cref="UIEventCallMode.Object"/>.</summary>
    public EngineObject? objectArgument;

    [NonSerialized]
    private object? m_Bound;
    [NonSerialized]
    private bool m_Failed;

    /// <summary>True once the call has been resolved.</summary>
    public bool IsBound => m_Bound is not null;

    /// <summary>Runs the call for an event that carries no value, resolving it first if needed; faults are logged.</summary>
    internal void Invoke()
    {
        if (!EnsureBound(null))
            return;
        try
        {
            ((IBoundCall)m_Bound!).Invoke();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, target);
        }
    }

    /// <summary>Runs the call for an event carrying <paramref name="value"/>, which a dynamic call receives; faults are logged.</summary>
    internal void Invoke<T>(T value)
    {
        if (!EnsureBound(typeof(T)))
            return;
        try
        {
            if (m_Bound is IDynamicCall<T> dynamic)
                dynamic.Invoke(value);
            else
                ((IBoundCall)m_Bound!).Invoke();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, target);
        }
    }

    private bool EnsureBound(Type? eventArgument)
    {
        if (m_Bound is not null)
            return true;
        if (m_Failed)
            return false;
        try
        {
            Bind(eventArgument);
            return true;
        }
        catch (InvalidOperationException exception)
        {
            m_Failed = true;
            Log.Error(exception.Message, target);
            return false;
        }
    }
}
