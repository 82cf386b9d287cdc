using Railfire.Engine.Diagnostics;
using Railfire.Engine.Runtime;

namespace Railfire.Engine;

public abstract partial class Behaviour
{
    /// <summary>
    /// Calls this behaviour's parameterless method <paramref name="methodName"/> (any visibility) once, after
    /// <paramref name="delaySeconds"/> of scaled time (never in this frame, so 0 means the next frame). The call is
    /// dropped if the behaviour is not active and enabled when it comes due. A missing method logs an error.
    /// </summary>
    public void Invoke(string methodName, float delaySeconds) => Schedule(methodName, delaySeconds, 0f);

    /// <summary>
    /// Calls the parameterless method <paramref name="methodName"/> after <paramref name="delaySeconds"/>, then every
    /// <paramref name="periodSeconds"/> (scaled), until cancelled or the behaviour is destroyed. Turns that come due
    /// while the behaviour is not active and enabled are skipped; the schedule goes on.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The period is not greater than 0.</exception>
    public void InvokeRepeating(string methodName, float delaySeconds, float periodSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(periodSeconds);
        Schedule(methodName, delaySeconds, periodSeconds);
    }

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => Runtime.DelayedCalls.CancelAll(this);

    /// <summary>Cancels the pending delayed calls of this behaviour to <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        Runtime.DelayedCalls.Cancel(this, methodName);
    }

    /// <summary>True while this behaviour has a pending delayed call.</summary>
    public bool IsInvoking() => Runtime.DelayedCalls.IsPending(this, null);

    /// <summary>True while this behaviour has a pending delayed call to <paramref name="methodName"/>.</summary>
    public bool IsInvoking(string methodName)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        return Runtime.DelayedCalls.IsPending(this, methodName);
    }

    private void Schedule(string methodName, float delaySeconds, float periodSeconds)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (IsDestroyedInternal)
            return;
        var method = MethodCache.Parameterless(GetType(), methodName);
        if (method is null)
        {
            Log.Error($"{GetType().Name} has no parameterless method named \"{methodName}\" to call later.", this);
            return;
        }
        Runtime.DelayedCalls.Schedule(this, methodName, method, delaySeconds, periodSeconds);
    }
}
