namespace Railfire.Engine.Rendering;

/// <summary>How fog thickens with distance from the camera.</summary>
public enum FogMode
{
    /// <summary>None at <see cref="SceneRenderSettings.fogStartDistance"/>, full at <see cref="SceneRenderSettings.fogEndDistance"/>.</summary>
    Linear = 0,
    /// <summary>1 - e^(-density x distance).</summary>
    Exponential = 1,
    /// <summary>1 - e^(-(density x distance)^2).</summary>
    ExponentialSquared = 2,
}
