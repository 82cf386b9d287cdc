namespace Railfire.Engine.Navigation;

/// <summary>Which static colliders a <see cref="NavMeshSurface"/> bakes.</summary>
public enum NavMeshCollectObjects
{
    /// <summary>The colliders on the surface's object and its children (the default: the surface sits on a level root).</summary>
    Children = 0,
    /// <summary>Every static collider of the surface's scene.</summary>
    All = 1,
}
