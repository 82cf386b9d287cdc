namespace Railfire.Engine.Content;

/// <summary>
/// One designer-wired entry of an action list, resolved when its file loaded: the target (a scene object, a component
/// or a configuration asset), the compiled method and the constant argument. Copying a prefab copies these records
/// with the target remapped to the copy's own object, like any authored reference.
/// </summary>
[Serializable]
internal sealed class ActionCall
{
    /// <summary>What the method is called on.</summary>
    public object Target;

    /// <summary>The compiled method; shared between copies, since it holds no target.</summary>
    public ActionInvoker Invoker;

    /// <summary>The constant argument (boxed once at load), or null for a method without one or one that takes the invoked value.</summary>
    public object? Argument;

    public ActionCall(object target, ActionInvoker invoker, object? argument)
    {
        Target = target;
        Invoker = invoker;
        Argument = argument;
    }

    /// <summary>False once the target has been destroyed: a call to a destroyed object is skipped.</summary>
    public bool IsTargetAlive => Target is not EngineObject engineObject || engineObject.IsAlive();
}
