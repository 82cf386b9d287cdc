namespace Railfire.Engine.Navigation;

/// <summary>
/// Marks the static colliders on its object and its children as obstacles for baking: they block agents, but their
/// tops are never walkable, however flat or low (crates, cover walls, vehicles an enemy must not be sent onto).
/// The mark counts while the component is enabled on an active object, and only at the next bake.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
}
