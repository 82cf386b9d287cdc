namespace Railfire.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> turns canvas units into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed number of pixels per unit (<see cref="CanvasScaler.scaleFactor"/>).</summary>
    ConstantPixelSize = 0,
    /// <summary>As many pixels per unit as make the reference resolution fill the screen, by width, height or a blend.</summary>
    ScaleWithScreenSize = 1,
}
