using System.Collections;
using Railfire.Engine;
using Railfire.Engine.Scenes;

namespace Brantor.Core;

/// <summary>
/// The hidden routine host of the state-machine runtime: one object named "Coroutines", kept across scene loads and
/// hidden from tools (hide flags 61), on which plain objects that are no scene components run multi-frame
/// routines. It is created on first use and made again if it is ever destroyed; a fresh engine runtime gets its own.
/// </summary>
public static class Coroutines
{
    /// <summary>The name of the host object: "Coroutines".</summary>
    public const string ObjectName = "Coroutines";

    /// <summary>
    /// The host's hide flags, 61: left out of hierarchy listings, read-only in tools and never saved. Spelled out
    /// because the number is what tools compare.
    /// </summary>
    public const HideFlags HostHideFlags = HideFlags.HideInHierarchy | HideFlags.NotEditable | HideFlags.DontSave;

    private static CoroutineHelper? s_Instance;

    /// <summary>The host component of the current runtime, created when missing.</summary>
    /// <exception cref="InvalidOperationException">No engine runtime is current.</exception>
    public static CoroutineHelper Instance
    {
        get
        {
            if (IsUsable(s_Instance))
                return s_Instance;
            var host = new GameObject(ObjectName) { HideFlags = HostHideFlags };
            EngineObject.KeepAcrossSceneLoads(host);
            s_Instance = host.AddComponent<CoroutineHelper>();
            return s_Instance;
        }
    }

    /// <summary>
    /// Starts <paramref name="routine"/> on the host (creating the host first when needed); its first step runs inside
    /// this call. See <see cref="Behaviour.StartCoroutine(IEnumerator)"/> for how routines resume.
    /// </summary>
    /// <returns>The routine's handle.</returns>
    public static Routine StartCoroutine(IEnumerator routine) => Instance.StartCoroutine(routine);

    /// <summary>When <paramref name="routine"/> is set, stops it before its next step and empties the handle.</summary>
    public static void StopCoroutine(ref Routine? routine)
    {
        if (routine is null)
            return;
        if (routine.Owner.IsAlive())
            routine.Owner.StopCoroutine(routine);
        routine = null;
    }

    /// <summary>
    /// A host left over from another runtime (a finished test, a disposed server world) is not ours even though
    /// nothing destroyed it: only a living host among this runtime's kept objects counts.
    /// </summary>
    private static bool IsUsable([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] CoroutineHelper? host) =>
        host.IsAlive() && ReferenceEquals(host.GameObject.Scene, SceneManager.GetKeptScene());

    /// <summary>The behaviour on the host object; it has no members of its own.</summary>
    public sealed class CoroutineHelper : Behaviour
    {
    }
}
