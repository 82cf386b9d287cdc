using Railfire.Engine;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.SOConfigurableGunSystem;
using Torvik.UI;
using Timer = Torvik.UI.Timer;

namespace Railfire.Game.UI;

/// <summary>
/// Explains the active reload at the player's first reload: the game pauses half a second in and the tutorial
/// window shows. Only the first reload of a player who has not seen it does it (every level carries the tutorial,
/// and a player who has seen it once is not stopped again); the window's resume button lets time run again, and a
/// window closed before the half second is out leaves time running.
/// </summary>
public class ActiveReloadTutorial : Behaviour
{
    private const string k_PassedKey = "ar_passed";
    private const float k_PauseDelay = 0.5f;

    /// <summary>The tutorial window of the scene, shown directly (authored).</summary>
    public Window? activeReloadTutorialpopup;

    /// <summary>The window's explanation (authored).</summary>
    public TextGraphic? ActiveReloadKey;

    private Action<GunSO>? m_OnReload;
    private Timer.Task? m_Pause;

    /// <summary>True when the tutorial has been shown before ("ar_passed" is 1).</summary>
    public static bool IsPassed => Preferences.GetInt(k_PassedKey, 0) == 1;

    /// <inheritdoc />
    protected override void Awake()
    {
        m_OnReload = OnReload;
        m_Pause = Pause;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!IsPassed)
            global::Core.Player.Player.onReload += m_OnReload;
    }

    /// <inheritdoc />
    protected override void OnDisable() => global::Core.Player.Player.onReload -= m_OnReload;

    private void OnReload(GunSO gun)
    {
        Timer.Schedule(this, k_PauseDelay, m_Pause!);
        global::Core.Player.Player.onReload -= m_OnReload;
        activeReloadTutorialpopup?.Show();
        Preferences.SetInt(k_PassedKey, 1);
    }

    // A player who taps on within the half second has read it already: the window is gone, and stopping time then
    // would leave the game waiting with nothing on screen to resume it.
    private void Pause()
    {
        if (activeReloadTutorialpopup is null || activeReloadTutorialpopup.IsShowing)
            Time.TimeScale = 0f;
    }
}
