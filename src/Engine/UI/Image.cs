namespace Railfire.Engine.UI;

/// <summary>A flat rectangle of <see cref="Graphic.color"/> (panels, backgrounds, button faces).</summary>
public sealed class Image : Graphic
{
}
