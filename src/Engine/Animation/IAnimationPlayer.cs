namespace Railfire.Engine.Animation;

/// <summary>A component the animation system steps once per frame: an animator or a legacy clip player.</summary>
internal interface IAnimationPlayer
{
    /// <summary>Advances by this frame's scaled or real seconds (by the player's update mode), poses its object and makes its calls.</summary>
    void StepAnimation(float scaledSeconds, float realSeconds);
}
