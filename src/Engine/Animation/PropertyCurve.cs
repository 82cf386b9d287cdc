using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation;

/// <summary>
/// A curve over a clip's time (seconds) driving one float of a component below the animated object: a float
/// property or field, or one component of a vector or colour property ("LocalScale.x", "color.a"), so interface
/// windows can animate their scale, alpha and position. Values are absolute. Where no clip of the animator drives
/// the float, it keeps the value it had when the animator bound it. Authored content writes it as
/// { "path": "Panel", "component": "CanvasGroup", "property": "alpha", "curve": { "keys": [ ... ] } }.
/// </summary>
[Serializable]
public sealed class PropertyCurve
{
    /// <summary>Names joined by '/' below the animated object; empty is the object itself.</summary>
    public string path = "";

    /// <summary>The component's type name (short, as "CanvasGroup", or full); the first such component of the object is driven.</summary>
    public string component = "";

    /// <summary>The public instance property or field: a float, or a Vector2/Vector3/Vector4/Quaternion/Color followed by ".x", ".y", ".z", ".w" (or ".r", ".g", ".b", ".a").</summary>
    public string property = "";

    /// <summary>The value over time.</summary>
    public AnimationCurve? curve;

    /// <summary>An empty curve, to be filled by code or by the content loader.</summary>
    public PropertyCurve()
    {
    }

    /// <summary>A curve driving <paramref name="property"/> of the <paramref name="component"/> at <paramref name="path"/>.</summary>
    public PropertyCurve(string path, string component, string property, AnimationCurve curve)
    {
        this.path = path;
        this.component = component;
        this.property = property;
        this.curve = curve;
    }

    /// <summary>The target, for logs.</summary>
    public override string ToString() => $"{(path.Length == 0 ? "(root)" : path)}:{component}.{property}";
}
