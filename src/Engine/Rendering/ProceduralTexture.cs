using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Rendering;

/// <summary>A texture generated from a few numbers instead of an image file. Renderers generate each distinct one once.</summary>
[Serializable]
public sealed class ProceduralTexture
{
    /// <summary>The pattern (default a checkerboard).</summary>
    public ProceduralTextureKind kind = ProceduralTextureKind.Checker;

    /// <summary>The first colour (default white).</summary>
    public Color colorA = Color.White;

    /// <summary>The second colour (default mid gray).</summary>
    public Color colorB = Color.Gray;

    /// <summary>Squares across the texture for a checkerboard, 1..1024 (default 8).</summary>
    public int cells = 8;

    /// <summary>The texture's width and height in texels, 2..4096 (default 256).</summary>
    public int size = 256;
}
