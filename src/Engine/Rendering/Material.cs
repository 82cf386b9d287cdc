using Railfire.Engine.Content;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Rendering;

/// <summary>
/// How a surface looks under the lit shader: a base colour (multiplied by the vertex colours and the texture), an
/// emission added after lighting, an optional texture (an image by content key, or a procedural one), named float
/// parameters for the shader, and whether it is see-through. A material is plain data shared by reference between
/// renderers; <see cref="MeshRenderer.Material"/> gives a renderer its own copy.
/// </summary>
/// <remarks>
/// A material is a configuration asset, so content shares one by key (<c>{"asset": "materials/TestRange/Skin"}</c>,
/// a <c>*.asset.json</c> of type "Material") or writes one inline in a renderer's <see cref="MeshRenderer.sharedMaterial"/>.
/// </remarks>
public sealed class Material : ConfigurationAsset
{
    /// <summary>The material's name, for logs (default "Material").</summary>
    public string name = "Material";

    /// <summary>The base colour, 0..1 per part (default white). An alpha below 1 makes the material transparent.</summary>
    public Color color = Color.White;

    /// <summary>Light the surface gives off, added after lighting, 0..1 or more per part (default black: none).</summary>
    public Color emission = Color.Black;

    /// <summary>The content key of an image to multiply in (the path under content/ without extension), or empty (default) for none.</summary>
    public string texture = string.Empty;

    /// <summary>A generated texture, used when <see cref="texture"/> is empty; null (default) for none.</summary>
    public ProceduralTexture? proceduralTexture;

    /// <summary>How many times the texture repeats across the mesh's texture coordinates, per axis (default 1, 1).</summary>
    public System.Numerics.Vector2 textureScale = System.Numerics.Vector2.One;

    /// <summary>Draw see-through (blended, after the opaque surfaces, back to front) even at full alpha (default false).</summary>
    public bool transparent;

    /// <summary>Named numbers for the shader: the lit shader reads "_Specular" (0..1, default 0: no highlight).</summary>
    public List<MaterialFloat> floats = [];

    /// <summary>Creates a white opaque material.</summary>
    public Material()
    {
    }

    /// <summary>Creates a material of colour <paramref name="color"/>.</summary>
    public Material(Color color, string name = "Material")
    {
        this.color = color;
        this.name = name ?? throw new ArgumentNullException(nameof(name));
    }

    /// <summary>Copies every field of <paramref name="source"/>; the float list is copied, the procedural texture shared.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        color = source.color;
        emission = source.emission;
        texture = source.texture;
        proceduralTexture = source.proceduralTexture;
        textureScale = source.textureScale;
        transparent = source.transparent;
        floats = new List<MaterialFloat>(source.floats.Count);
        foreach (var parameter in source.floats)
            floats.Add(new MaterialFloat { name = parameter.name, value = parameter.value });
    }

    /// <summary>True when the material is drawn blended: <see cref="transparent"/> is set or the colour's alpha is below 1.</summary>
    public bool IsTransparent => transparent || color.a < 1f;

    /// <summary>The value of the named float, or <paramref name="defaultValue"/> when the material has none of that name.</summary>
    public float GetFloat(string parameterName, float defaultValue = 0f)
    {
        foreach (var parameter in floats)
        {
            if (string.Equals(parameter.name, parameterName, StringComparison.Ordinal))
                return parameter.value;
        }
        return defaultValue;
    }

    /// <summary>True when the material has a float of that name.</summary>
    public bool HasFloat(string parameterName)
    {
        foreach (var parameter in floats)
        {
            if (string.Equals(parameter.name, parameterName, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>Sets the named float, adding it when missing.</summary>
    public void SetFloat(string parameterName, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterName);
        foreach (var parameter in floats)
        {
            if (string.Equals(parameter.name, parameterName, StringComparison.Ordinal))
            {
                parameter.value = value;
                return;
            }
        }
        floats.Add(new MaterialFloat { name = parameterName, value = value });
    }

    /// <summary>The material's name.</summary>
    public override string ToString() => name;
}
