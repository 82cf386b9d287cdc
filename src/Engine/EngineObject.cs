using Railfire.Engine.Diagnostics;

namespace Railfire.Engine;

/// <summary>
/// The base of everything that lives in a scene: <see cref="GameObject"/> and every <see cref="Component"/>.
/// An engine object belongs to the <see cref="EngineRuntime"/> that was current when it was created; it is
/// destroyed with <see cref="Destroy"/> (end of frame) or <see cref="DestroyImmediate"/>, after which
/// <see cref="EngineObjectExtensions.IsAlive"/> reads false. Members of a destroyed object do not throw, but
/// read their last state and change nothing.
/// </summary>
public abstract partial class EngineObject : ILogContext
{
    private readonly EngineRuntime m_Runtime;
    private readonly int m_InstanceId;
    private bool m_Destroyed;

    /// <summary>Creates an object owned by the current runtime.</summary>
    /// <exception cref="InvalidOperationException">No <see cref="EngineRuntime"/> is current.</exception>
    private protected EngineObject()
    {
        m_Runtime = EngineRuntime.Current
            ?? throw new InvalidOperationException("No engine runtime is current: create an EngineRuntime (or a test host) before scene objects.");
        m_InstanceId = m_Runtime.NextInstanceId();
    }

    /// <summary>The object's name. A component shares the name of its game object.</summary>
    public abstract string Name { get; set; }

    /// <summary>How editing tools show the object (default <see cref="HideFlags.None"/>); a component shares its game object's flags.</summary>
    public abstract HideFlags HideFlags { get; set; }

    /// <summary>A number unique among the objects of one runtime, growing in creation order.</summary>
    public int InstanceId => m_InstanceId;

    /// <inheritdoc />
    public virtual string LogName => Name;

    internal EngineRuntime Runtime => m_Runtime;

    internal bool IsDestroyedInternal => m_Destroyed;

    /// <summary>Set while a <see cref="Destroy"/> of this object waits for the end of the frame.</summary>
    internal bool DestroyPending { get; set; }

    /// <summary>The object's name, as log lines and debuggers show it.</summary>
    public override string ToString() => m_Destroyed ? $"{Name} (destroyed)" : Name;

    internal void MarkDestroyed() => m_Destroyed = true;

    internal static void LogCallInFailure(Exception exception, EngineObject context) => Log.Exception(exception, context);
}
