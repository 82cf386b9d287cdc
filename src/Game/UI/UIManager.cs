using Railfire.Engine;
using Railfire.Engine.Feedback;
using Railfire.Game.Core;

namespace Railfire.Game.UI;

/// <summary>The root of the level's heads-up display; the level flow switches it for cinematics and the player's hits flash it.</summary>
public class UIManager : Singleton<UIManager>
{
    /// <summary>The screen feedback played on each hit on the player (authored: a red flash).</summary>
    public FeedbackPlayer? playerHurtFeedback;

    /// <summary>The letterbox object shown during cinematics (authored).</summary>
    public GameObject? cinematicBar;

    /// <summary>A cinematic starts: the letterbox is shown.</summary>
    public void OnEnterCinematic() => cinematicBar?.SetActive(true);

    /// <summary>A cinematic ends: the letterbox is hidden.</summary>
    public void OnExitCinematic() => cinematicBar?.SetActive(false);

    /// <summary>Turns the weapon panel's aim toggle on or off.</summary>
    public void SetAimEnable(bool enable)
    {
        // The aim toggle belongs to the weapon panel, which this HUD does not carry yet: there is nothing to switch.
    }
}
