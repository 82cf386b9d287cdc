using Railfire.Engine;
using Railfire.Game.Core;

namespace Railfire.Game.UI;

/// <summary>The root of the level's heads-up display; the level flow switches it for cinematics.</summary>
public class UIManager : Singleton<UIManager>
{
    /// <summary>The letterbox object shown during cinematics (authored).</summary>
    public GameObject? cinematicBar;

    /// <summary>A cinematic starts: the letterbox is shown.</summary>
    public void OnEnterCinematic() => cinematicBar?.SetActive(true);

    /// <summary>A cinematic ends: the letterbox is hidden.</summary>
    public void OnExitCinematic() => cinematicBar?.SetActive(false);
}
