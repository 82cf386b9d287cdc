using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Content;
using Railfire.Engine.Scenes;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.Core;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.UI.WeaponUI;

namespace Railfire.Game.UI;

/// <summary>
/// The level's HUD screen: the level number, the reload hint of the weapon panel, and the prompt that stops the game
/// until the player reloads.
/// </summary>
public class HUD : Singleton<HUD>, IAuthoredCheck
{
    /// <summary>The words before the level number: "مرحله " ("level").</summary>
    public const string k_LevelPrefix = "مرحله ";

    /// <summary>The weapon panel's clip that calls for a reload: "reloadHint".</summary>
    public const string k_ReloadHintClip = "reloadHint";

    [SerializeField]
    private WeaponGlobalUIHandler? weaponGlobalUIHandler;

    [SerializeField]
    private GameObject? forceReloadCanvas;

    [SerializeField]
    private RtlText? levelNumber;

    [SerializeField]
    private LegacyAnimation? _reloadAnimUI;

    private Action<GunSO>? m_OnEquip;
    private Action<GunSO>? m_OnReload;

    /// <summary>The clip player of the weapon panel the reload hint plays on; set anew on every equip.</summary>
    public LegacyAnimation? ReloadAnimation => _reloadAnimUI;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        m_OnEquip = OnEquipWeapon;
        m_OnReload = OnReload;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        PlayerWeaponController.onEquipWeapon += m_OnEquip;
        Player.onReload += m_OnReload;
    }

    /// <summary>Shows the number of the level being played, at least two digits ("مرحله 03").</summary>
    protected override void Start()
    {
        if (levelNumber is null)
            return;
        var level = LevelManager.Instance?.TotalLevelNumber ?? Preferences.GetInt(LevelManager.k_TotalLevelKey, 1);
        levelNumber.text = k_LevelPrefix + level.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        PlayerWeaponController.onEquipWeapon -= m_OnEquip;
        Player.onReload -= m_OnReload;
    }

    /// <summary>Plays the weapon panel's reload hint from its start (bound in the scene).</summary>
    public void ShowReloadHintAnim()
    {
        if (_reloadAnimUI is null)
            return;
        _reloadAnimUI.Stop();
        _reloadAnimUI.Play(k_ReloadHintClip);
    }

    /// <summary>Plays the level again from its start (bound in the scene).</summary>
    public void ReloadCurrentScene() => SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);

    /// <summary>
    /// Stops the game and asks the player to reload (scene assets call it by name). A gun that cannot reload (a full
    /// magazine, no bullets left) is not asked: the game would stay stopped, as no reload could end the prompt.
    /// </summary>
    public void ForceClickReload()
    {
        if (forceReloadCanvas is null || GameManager.Instance.Player?.UsingGun() is not { } gun || !gun.CanReload())
            return;
        Time.TimeScale = 0f;
        forceReloadCanvas.SetActive(true);
    }

    /// <summary>
    /// The prompt was tapped: the reload starts when it can, and the prompt goes with time running again either way,
    /// so the game never stays stopped behind it.
    /// </summary>
    public void OnForceReloadTapped()
    {
        GameManager.Instance.Player?.OnReloadWeapon();
        CloseForceReload();
    }

    /// <summary>Does nothing (kept for the scenes that bind it).</summary>
    public void TryShoot()
    {
    }

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        HudReferences.Require(problems, weaponGlobalUIHandler, nameof(weaponGlobalUIHandler));
        HudReferences.Require(problems, levelNumber, nameof(levelNumber));
    }

    private void OnEquipWeapon(GunSO gun)
    {
        if (weaponGlobalUIHandler is not null && weaponGlobalUIHandler.Transform.ChildCount > 0)
            _reloadAnimUI = weaponGlobalUIHandler.Transform.GetChild(0).GetComponent<LegacyAnimation>();
    }

    private void OnReload(GunSO gun) => CloseForceReload();

    private void CloseForceReload()
    {
        if (forceReloadCanvas is null || !forceReloadCanvas.ActiveSelf)
            return;
        forceReloadCanvas.SetActive(false);
        Time.TimeScale = 1f;
    }
}
