namespace Torvik.UI;

/// <summary>The small animator surface a window plays its "show" and "hide" animations through.</summary>
public interface IAnimator
{
    /// <summary>True when the animation has a trigger parameter named exactly <paramref name="name"/>.</summary>
    bool HasTrigger(string name);

    /// <summary>Sets the trigger <paramref name="name"/>; a missing trigger is logged and changes nothing.</summary>
    void SetTrigger(string name);

    /// <summary>The length in seconds of the state now playing on the first layer; 0 when it cannot be read.</summary>
    float GetCurrentAnimationLenght();
}
