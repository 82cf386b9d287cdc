namespace Railfire.Engine.Runtime;

/// <summary>
/// Told when a watched transform's world pose may have changed (its own local pose, a parent's, or its parent link),
/// so a module that mirrors poses (physics) can pick up only what moved. Called inside the setter: it must only
/// note the change, never read the transform or run game code.
/// </summary>
internal interface ITransformObserver
{
    void OnTransformChanged(Transform transform);
}
