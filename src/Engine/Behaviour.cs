using Railfire.Engine.Runtime;

namespace Railfire.Engine;

/// <summary>
/// A component with an <see cref="Enabled"/> switch and call-ins. Override the call-ins a behaviour needs; the
/// engine finds out once per type which ones are overridden and calls only those, so an empty call-in costs nothing.
/// Firing order: <see cref="Awake"/> (when the object is first active), <see cref="OnEnable"/>, <see cref="Start"/>
/// (before the first <see cref="Update"/>), then each frame <see cref="FixedUpdate"/> per physics step,
/// <see cref="Update"/> and <see cref="LateUpdate"/>; <see cref="OnDisable"/> and <see cref="OnDestroy"/> at the end.
/// An exception thrown by a call-in is logged with the behaviour's name and stops only that call.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool m_Enabled = true;

    /// <summary>Creates the behaviour; its call-ins wait until its object is active.</summary>
    protected Behaviour()
    {
        CallIns = CallInTable.For(GetType());
    }

    /// <summary>
    /// The behaviour's own switch (default true). Switching it off on an active object calls OnDisable and takes the
    /// behaviour out of the per-frame call-ins; switching it on calls OnEnable (and Start before its next Update if it
    /// never started). Routines keep running while the behaviour is switched off.
    /// </summary>
    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value || IsDestroyedInternal)
                return;
            m_Enabled = value;
            Runtime.Dispatcher.OnEnabledChanged(this);
        }
    }

    /// <summary>True while the behaviour is enabled on an active object and its OnEnable has run.</summary>
    public bool IsActiveAndEnabled => EnableCalled;

    internal CallInMask CallIns { get; }

    internal bool Awoken { get; set; }

    internal bool EnableCalled { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Which per-frame lists want this behaviour and which hold it; see <see cref="DispatchList"/>.</summary>
    internal int DispatchFlags { get; set; }

    /// <summary>The behaviour's place in per-frame dispatch: the order in which behaviours first woke.</summary>
    internal long DispatchOrder { get; set; }

    internal bool EnabledSwitch
    {
        get => m_Enabled;
        set => m_Enabled = value;
    }

    /// <summary>Called once, when the behaviour's object is active for the first time (even if the behaviour is disabled).</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called each time the behaviour becomes enabled on an active object.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the behaviour's first <see cref="Update"/>, when it is enabled at that time.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called on each fixed (physics) step while enabled; <see cref="Time.DeltaTime"/> reads the fixed step then.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Called once per frame while enabled.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Called once per frame after every <see cref="Update"/>, routine and animation step, while enabled.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Called each time the behaviour stops being enabled on an active object, and before <see cref="OnDestroy"/>.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called once when the behaviour is destroyed, if it had woken.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called on every woken behaviour when <see cref="Application.Quit"/> is asked for.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    internal void InvokeOnApplicationQuit() => OnApplicationQuit();
}
