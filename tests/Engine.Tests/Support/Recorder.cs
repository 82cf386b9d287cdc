/*
 * Turns the engine's lifecycle call-ins into journal entries tagged with the component, so a test
 * can read back their order. A subclass that overrides one of these must call the base method to
 * keep its entry.
 */
namespace Railfire.Engine.Tests.Support;

/// <summary>Writes every call-in it receives to the <see cref="Journal"/>.</summary>
public class Recorder : Railfire.Engine.Behaviour
{
    protected override void Awake() => Journal.Add(this, "Awake");

    protected override void OnEnable() => Journal.Add(this, "OnEnable");

    protected override void Start() => Journal.Add(this, "Start");


    protected override void Update() => Journal.Add(this, "Update");

    protected override void LateUpdate() => Journal.Add(this, "LateUpdate");

    protected override void OnDisable() => Journal.Add(this, "OnDisable");

    protected override void OnDestroy() => Journal.Add(this, "OnDestroy");

    protected override void OnApplicationQuit() => Journal.Add(this, "OnApplicationQuit");
}
