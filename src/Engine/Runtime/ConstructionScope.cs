namespace Railfire.Engine.Runtime;

/// <summary>
/// Builds objects without call-ins: everything created, added, parented or switched inside the scope is set up
/// silently, and when the outermost scope ends the trees in the activation order wake in that order (Awake, then
/// OnEnable, per behaviour, hierarchy order), followed by everything else touched meanwhile, in the order it was
/// touched. Starts follow before each behaviour's first Update as usual. Loaders use this to create an object tree,
/// set its authored fields, and only then let it wake.
/// </summary>
internal readonly struct ConstructionScope : IDisposable
{
    private readonly CallInDispatcher m_Dispatcher;
    private readonly IReadOnlyList<GameObject>? m_ActivationOrder;

    /// <param name="dispatcher">The runtime's dispatcher.</param>
    /// <param name="activationOrder">Roots to wake first, in order; read when the scope ends, so a list filled while building works.</param>
    public ConstructionScope(CallInDispatcher dispatcher, IReadOnlyList<GameObject>? activationOrder)
    {
        m_Dispatcher = dispatcher;
        m_ActivationOrder = activationOrder;
        dispatcher.SuspendCallIns();
    }

    public void Dispose() => m_Dispatcher.ResumeCallIns(m_ActivationOrder);
}
