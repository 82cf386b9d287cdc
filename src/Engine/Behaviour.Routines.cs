using System.Collections;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Runtime;

namespace Railfire.Engine;

public abstract partial class Behaviour
{
    private List<Routine>? m_Routines;

    internal List<Routine>? RunningRoutines => m_Routines;

    /// <summary>
    /// Starts a routine on this behaviour. Its first step runs inside this call; later steps run once per frame,
    /// in start order, when what it yielded is done (null: next frame; <see cref="WaitForSeconds"/>;
    /// <see cref="WaitForSecondsRealtime"/>; <see cref="WaitUntil"/>/<see cref="WaitWhile"/> or any
    /// <see cref="IRoutineWait"/>; a <see cref="Routine"/> to wait for; an <see cref="IEnumerator"/> to run inline;
    /// <see cref="WaitForEndOfFrame"/>; <see cref="WaitForFixedUpdate"/>). The routine stops when the object is
    /// deactivated or destroyed, not when the behaviour is disabled. On an inactive object an error is logged and
    /// the returned routine has already ended.
    /// </summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Runtime.Routines.Start(this, routine, null);
    }

    /// <summary>
    /// Starts the routine produced by this behaviour's method <paramref name="methodName"/> (any visibility, no
    /// parameter or one taking <paramref name="argument"/>); the routine is named after the method. A missing
    /// method logs an error and returns an ended routine.
    /// </summary>
    public Routine StartCoroutine(string methodName, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var method = MethodCache.RoutineMethod(GetType(), methodName);
        if (method is null)
        {
            Log.Error($"{GetType().Name} has no routine method named \"{methodName}\".", this);
            var ended = new Routine(this, EmptyRoutine(), methodName);
            ended.MarkFinished();
            return ended;
        }
        return Runtime.Routines.Start(this, method(this, argument), methodName);
    }

    /// <summary>Stops a routine of this behaviour before its next step; null or an ended routine: nothing.</summary>
    public void StopCoroutine(Routine? routine)
    {
        if (routine is null || !ReferenceEquals(routine.Owner, this))
            return;
        Runtime.Routines.Stop(routine);
    }

    /// <summary>Stops every routine of this behaviour whose <see cref="Routine.Name"/> is <paramref name="methodName"/>.</summary>
    public void StopCoroutine(string methodName)
    {
        if (m_Routines is null)
            return;
        for (var i = m_Routines.Count - 1; i >= 0; i--)
        {
            if (i < m_Routines.Count && m_Routines[i].Name == methodName)
                Runtime.Routines.Stop(m_Routines[i]);
        }
    }

    /// <summary>Stops the routine of this behaviour that runs <paramref name="routine"/>, if any.</summary>
    public void StopCoroutine(IEnumerator routine)
    {
        if (m_Routines is null)
            return;
        for (var i = m_Routines.Count - 1; i >= 0; i--)
        {
            if (i < m_Routines.Count && ReferenceEquals(m_Routines[i].Body, routine))
                Runtime.Routines.Stop(m_Routines[i]);
        }
    }

    /// <summary>Stops every routine running on this behaviour.</summary>
    public void StopAllCoroutines() => Runtime.Routines.StopAll(this);

    internal void AttachRoutine(Routine routine) => (m_Routines ??= new List<Routine>(2)).Add(routine);

    internal void DetachRoutine(Routine routine) => m_Routines?.Remove(routine);

    private static IEnumerator EmptyRoutine()
    {
        yield break;
    }
}
