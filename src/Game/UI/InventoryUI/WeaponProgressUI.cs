using System.Globalization;
using Railfire.Engine;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;
using Core.Player.Player_Inventory;
using Railfire.Game.SOConfigurableGunSystem;
using Torvik.Monetization;

namespace Railfire.Game.UI.InventoryUI;

/// <summary>
/// The panel that brings the next locked side arm one step nearer: the crate fills from the stored progress to the
/// progress after the step, and a gun that reaches 100 % can then be taken for a rewarded video.
/// </summary>
public class WeaponProgressUI : Behaviour
{
    /// <summary>The guns whose side arms are unlocked here (authored).</summary>
    public PlayerWeaponRepository? weaponRepository;

    /// <summary>The crate's back (authored).</summary>
    public Image? weaponBack;

    /// <summary>The crate whose fill shows the progress (authored).</summary>
    public Image? weaponIcon;

    /// <summary>The progress as "{0} %" (authored).</summary>
    public RtlText? textProgress;

    /// <summary>The button that closes the panel while the gun is still locked (authored).</summary>
    public Button? okB;

    /// <summary>The button that asks for the video that takes the unlocked gun (authored).</summary>
    public Button? unlockButton;

    /// <summary>Shown once the gun is fully unlocked (authored).</summary>
    public GameObject? unlockWeaponPanel;

    /// <summary>The unlocked gun's picture (authored).</summary>
    public Image? unlockWeaponIcon;

    private int m_ShownPercent = -1;
    private Action<float>? m_OnValue;
    private Action? m_OnFilled;

    /// <summary>Run whenever the panel closes.</summary>
    public Action? OnClose { get; set; }

    /// <summary>The gun being unlocked, or null.</summary>
    public GunSO? targetWeaponProgressing { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        unlockWeaponPanel?.SetActive(false);
        okB?.GameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDisable() => OnClose?.Invoke();

    /// <summary>
    /// After a level: opens the panel for the first locked side arm (by unlocking order), shows its stored progress
    /// rising by one step, and stores the step at once. Nothing opens without a locked side arm.
    /// </summary>
    public void OnFinishLevel(Action? onClose)
    {
        OnClose = onClose;
        if (GetWeaponToUnlock() is not { } gun)
            return;
        targetWeaponProgressing = gun;
        GameObject.SetActive(true);
        var from = gun.Progress;
        var step = gun.unlockPercentPerStep;
        if (weaponBack is not null)
            weaponBack.sprite = gun.VisualConfigSO?.armyBoxBackIcon;
        if (weaponIcon is not null)
            weaponIcon.sprite = gun.VisualConfigSO?.armyBoxIcon;
        gun.AddUnlockProgress(step);
        m_ShownPercent = -1;
        ShowProgress(from);
        m_OnValue ??= ShowProgress;
        m_OnFilled ??= OnFilled;
        Tween.Value(from, Math.Min(from + step, 100), 2f, m_OnValue, this).SetDelay(0.5f).SetEase(Ease.OutQuart).OnComplete(m_OnFilled);
    }

    /// <summary>True when a side arm is still locked.</summary>
    public bool IsLockWeaponAvailable() => GetWeaponToUnlock() is not null;

    /// <summary>The locked side arm with the lowest unlocking order, or null.</summary>
    public GunSO? GetWeaponToUnlock()
    {
        GunSO? first = null;
        if (weaponRepository is null)
            return null;
        foreach (var gun in weaponRepository.SideArmWeapons)
        {
            if (gun is not null && !gun.IsUnlock() && (first is null || gun.unlockingOrder < first.unlockingOrder))
                first = gun;
        }
        return first;
    }

    /// <summary>Closes the panel.</summary>
    public void OnClickOkButton() => GameObject.SetActive(false);

    /// <summary>Closes the panel without taking the gun.</summary>
    public void OnClickLoseItButton() => GameObject.SetActive(false);

    /// <summary>Asks for the video that makes the unlocked gun owned; the panel closes on the reward.</summary>
    public void OnClickUnlockButton()
    {
        if (targetWeaponProgressing is not { } gun)
            return;
        AdsController.ShowRewardVideo(() =>
        {
            gun.SetAsOwned();
            GameObject.SetActive(false);
        }, null, "Unlock " + gun.Name);
    }

    private void ShowProgress(float percent)
    {
        if (weaponIcon is not null)
            weaponIcon.fillAmount = percent / 100f;
        var whole = (int)percent;
        // The text changes once per whole percent, not on every step of the fill.
        if (textProgress is null || whole == m_ShownPercent)
            return;
        m_ShownPercent = whole;
        textProgress.text = string.Format(CultureInfo.InvariantCulture, "{0} %", whole);
    }

    private void OnFilled()
    {
        if (targetWeaponProgressing is { } gun && gun.IsUnlock())
        {
            unlockWeaponPanel?.SetActive(true);
            if (unlockWeaponIcon is not null)
                unlockWeaponIcon.sprite = gun.VisualConfigSO?.icon;
            unlockButton?.GameObject.SetActive(true);
        }
        else
        {
            okB?.GameObject.SetActive(true);
        }
    }
}
