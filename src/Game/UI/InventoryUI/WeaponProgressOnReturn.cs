using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Game.Tutorial;

namespace Railfire.Game.UI.InventoryUI;

/// <summary>
/// Opens the unlock progress panel when the player comes back to the menu with more levels won than on the last
/// visit ("TotalLevel" above the one stored under "weapon_progress_level"): the next locked side arm rises one step per
/// return. The first visit only records the number, so a fresh or older save sees no panel it has not earned. While a
/// menu tutorial is running the panel waits for it to end, and with no side arm left to unlock nothing opens.
/// </summary>
public class WeaponProgressOnReturn : Behaviour
{
    /// <summary>The preference that keeps the "TotalLevel" of the last visit that could open the panel.</summary>
    public const string k_SeenLevelKey = "weapon_progress_level";

    /// <summary>The panel opened (authored).</summary>
    public WeaponProgressUI? panel;

    /// <summary>The menu's tutorials, whose running chain the panel waits for (authored; none means none to wait for).</summary>
    public TutorialManager? tutorials;

    /// <summary>Seconds after the menu opens before the panel may show, so the tutorials have taken their turn (default 0.5).</summary>
    public float delay = 0.5f;

    private float m_Waited;

    /// <inheritdoc />
    protected override void Start()
    {
        if (Preferences.HasKey(k_SeenLevelKey))
            return;
        Preferences.SetInt(k_SeenLevelKey, TotalLevel);
        Enabled = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        m_Waited += Time.UnscaledDeltaTime;
        if (m_Waited < delay || TutorialRunning())
            return;
        Enabled = false;
        var total = TotalLevel;
        if (total <= Preferences.GetInt(k_SeenLevelKey, total))
            return;
        Preferences.SetInt(k_SeenLevelKey, total);
        if (panel is null)
        {
            Log.Warning($"{Name} has no panel: the unlock progress after level {total - 1} is not shown.", this);
            return;
        }
        if (panel.IsLockWeaponAvailable())
            panel.OnFinishLevel(null);
    }

    private static int TotalLevel => Preferences.GetInt(LevelManager.k_TotalLevelKey, 1);

    private bool TutorialRunning() =>
        tutorials is not null && tutorials.IsActiveAndEnabled && tutorials.CurrentTutorialChain is { HasStarted: true, AllTutorialPassed: false };
}
