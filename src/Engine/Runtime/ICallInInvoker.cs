namespace Railfire.Engine.Runtime;

/// <summary>One per-frame call-in, as a struct so each dispatch pass compiles to direct calls.</summary>
internal interface ICallInInvoker
{
    void Invoke(Behaviour behaviour);
}

/// <summary>Calls <see cref="Behaviour"/>'s Update.</summary>
internal readonly struct UpdateInvoker : ICallInInvoker
{
    public void Invoke(Behaviour behaviour) => behaviour.InvokeUpdate();
}

/// <summary>Calls <see cref="Behaviour"/>'s LateUpdate.</summary>
internal readonly struct LateUpdateInvoker : ICallInInvoker
{
    public void Invoke(Behaviour behaviour) => behaviour.InvokeLateUpdate();
}

/// <summary>Calls <see cref="Behaviour"/>'s FixedUpdate.</summary>
internal readonly struct FixedUpdateInvoker : ICallInInvoker
{
    public void Invoke(Behaviour behaviour) => behaviour.InvokeFixedUpdate();
}
