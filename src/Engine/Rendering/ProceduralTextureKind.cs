namespace Railfire.Engine.Rendering;

/// <summary>The patterns a <see cref="ProceduralTexture"/> can generate.</summary>
public enum ProceduralTextureKind
{
    /// <summary>A checkerboard of <see cref="ProceduralTexture.colorA"/> and <see cref="ProceduralTexture.colorB"/> squares.</summary>
    Checker = 0,
    /// <summary>A vertical blend from <see cref="ProceduralTexture.colorB"/> at the bottom to <see cref="ProceduralTexture.colorA"/> at the top.</summary>
    VerticalGradient = 1,
}
