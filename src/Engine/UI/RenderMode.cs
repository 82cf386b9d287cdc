namespace Railfire.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over everything, in screen pixels (the default).</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>In screen pixels like an overlay, but drawn right after the world, below every overlay, with <see cref="Canvas.worldCamera"/> as its camera.</summary>
    ScreenSpaceCamera = 1,
    /// <summary>As a flat panel in the world, placed by its transform (metres), seen through <see cref="Canvas.worldCamera"/> or the main camera.</summary>
    WorldSpace = 2,
}
