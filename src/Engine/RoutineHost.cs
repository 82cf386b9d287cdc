using System.Collections;

namespace Railfire.Engine;

/// <summary>
/// A hidden object, kept across scene loads, on which code that is no component runs routines. It is created on
/// first use in each runtime (named "RoutineHost", hide flags <see cref="HideFlags.HideAndDontSave"/>) and made
/// again if it is ever destroyed.
/// </summary>
public static class RoutineHost
{
    /// <summary>The name of the host object.</summary>
    public const string ObjectName = "RoutineHost";

    /// <summary>The host behaviour of the current runtime, created when missing.</summary>
    public static Behaviour Persistent
    {
        get
        {
            var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current.");
            if (runtime.PersistentRoutineHost.IsAlive())
                return runtime.PersistentRoutineHost;
            var host = new GameObject(ObjectName) { HideFlags = HideFlags.HideAndDontSave };
            EngineObject.KeepAcrossSceneLoads(host);
            var behaviour = host.AddComponent<PersistentRoutineHost>();
            runtime.PersistentRoutineHost = behaviour;
            return behaviour;
        }
    }

    /// <summary>Starts a routine on the host; see <see cref="Behaviour.StartCoroutine(IEnumerator)"/>.</summary>
    public static Routine Start(IEnumerator routine) => Persistent.StartCoroutine(routine);

    /// <summary>Stops a routine started on the host; null or ended: nothing.</summary>
    public static void Stop(Routine? routine)
    {
        if (routine is not null && routine.Owner.IsAlive())
            routine.Owner.StopCoroutine(routine);
    }
}
