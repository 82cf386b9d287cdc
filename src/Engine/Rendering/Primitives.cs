namespace Railfire.Engine.Rendering;

/// <summary>Creates objects that show a built-in shape.</summary>
public static class Primitives
{
    /// <summary>
    /// Creates an active object in the active scene named after the shape (or <paramref name="name"/>) with a
    /// <see cref="MeshRenderer"/> of that shape and <paramref name="material"/> (shared, not copied).
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="type"/> is <see cref="PrimitiveType.None"/>.</exception>
    public static GameObject Create(PrimitiveType type, string? name = null, Material? material = null)
    {
        if (type == PrimitiveType.None)
            throw new ArgumentException("PrimitiveType.None is not a shape.", nameof(type));
        var gameObject = new GameObject(name ?? type.ToString());
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.primitive = type;
        renderer.sharedMaterial = material;
        return gameObject;
    }
}
