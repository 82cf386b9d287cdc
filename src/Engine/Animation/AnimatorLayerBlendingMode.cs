namespace Railfire.Engine.Animation;

/// <summary>How a layer's pose combines with the layers below it.</summary>
public enum AnimatorLayerBlendingMode
{
    /// <summary>The layer's pose replaces the pose below, by the layer's weight, on the bones its motions animate.</summary>
    Override = 0,
    /// <summary>The layer's pose (an offset from the rest pose) is added on top of the pose below, scaled by the layer's weight.</summary>
    Additive = 1,
}
