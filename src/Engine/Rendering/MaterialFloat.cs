namespace Railfire.Engine.Rendering;

/// <summary>A named number a material hands to its shader (a uniform of that name, when the shader has one).</summary>
[Serializable]
public sealed class MaterialFloat
{
    /// <summary>The shader parameter's name, for example "_Specular".</summary>
    public string name = string.Empty;

    /// <summary>Its value.</summary>
    public float value;
}
