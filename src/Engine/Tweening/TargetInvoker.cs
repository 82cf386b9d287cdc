namespace Railfire.Engine.Tweening;

/// <summary>
/// Calls a getter or setter that takes its target as an argument, so tween shortcuts can pass static lambdas and
/// allocate nothing per tween. One shared instance per target type.
/// </summary>
internal abstract class TargetInvoker
{
    public abstract TValue Get<TValue>(object target, Delegate getter);

    public abstract void Set<TValue>(object target, Delegate setter, TValue value);
}

/// <summary>The <see cref="TargetInvoker"/> of targets of type <typeparamref name="TTarget"/>.</summary>
internal sealed class TargetInvoker<TTarget> : TargetInvoker where TTarget : class
{
    public static readonly TargetInvoker<TTarget> Instance = new();

    public override TValue Get<TValue>(object target, Delegate getter) => ((Func<TTarget, TValue>)getter)((TTarget)target);

    public override void Set<TValue>(object target, Delegate setter, TValue value) => ((Action<TTarget, TValue>)setter)((TTarget)target, value);
}
