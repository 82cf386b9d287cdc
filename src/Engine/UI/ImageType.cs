namespace Railfire.Engine.UI;

/// <summary>How an <see cref="Image"/> covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>All of it.</summary>
    Simple = 0,
    /// <summary>The part <see cref="Image.fillAmount"/> and <see cref="Image.fillMethod"/> say.</summary>
    Filled = 1,
    /// <summary>The sprite repeated at its <see cref="Sprite.tileSize"/> from the lower-left corner; the tiles at the far edges are cut. A plain rectangle without a sprite.</summary>
    Tiled = 2,
}
