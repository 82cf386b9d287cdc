namespace Railfire.Engine.UI;

/// <summary>How an <see cref="Image"/> covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>All of it.</summary>
    Simple = 0,
    /// <summary>The part <see cref="Image.fillAmount"/> and <see cref="Image.fillMethod"/> say.</summary>
    Filled = 1,
}
