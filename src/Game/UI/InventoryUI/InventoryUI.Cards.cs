using Railfire.Engine;
using Railfire.Engine.Tweening;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.UI.InventoryUI;

public partial class InventoryUI
{
    /// <summary>The wait between an upgrade and the level's pulse and effects, in scaled seconds: 1.</summary>
    public const float k_UpgradeReactionDelay = 1f;

    private static readonly Comparison<GunSO> s_ByUnlockingOrder = static (a, b) => a.unlockingOrder.CompareTo(b.unlockingOrder);
    private readonly List<InventoryWeaponCard> m_Cards = [];
    private InventoryWeaponCard? m_UpgradedCard;
    private Action? m_AfterUpgrade;

    /// <summary>
    /// Lists the guns of <paramref name="category"/> as fresh cards, sorted by unlocking order, and selects the card of
    /// the equipped gun. The old cards leave the list before the new ones are made.
    /// </summary>
    public void InitializeCards(Category category)
    {
        equipButton?.GameObject.SetActive(true);
        upgradeButton?.GameObject.SetActive(false);
        ClearCards();
        if (weaponRepository is null || cardPrefab is null || cardPlace is null)
            return;
        var guns = category == Category.Main ? weaponRepository.MainWeapons : weaponRepository.SideArmWeapons;
        guns.Sort(s_ByUnlockingOrder);
        foreach (var gun in guns)
        {
            if (gun is null)
                continue;
            var card = Instantiate(cardPrefab, cardPlace);
            card.GameObject.SetActive(true);
            m_Cards.Add(card);
            var copy = gun.Clone<GunSO>();
            card.Init(this, copy);
            if (!IsLastUsingGun(copy))
                continue;
            card.SetAsEquipedCard();
            card.Select();
            SelectedCard = card;
            equipButton?.SetButtonData(card);
        }
        if (SelectedCard is { Data: { } shown })
        {
            stateDisplay?.UpdateGunStates(SelectedCard);
            currentStateUI?.OnEquipWeapon(shown);
        }
    }

    /// <summary>
    /// Takes the listed cards out of the list at once and destroys them: a card's own destroy waits for the end of the
    /// frame, and until then it would still count among the list's cards and could let go of a new card's red dot.
    /// </summary>
    private void ClearCards()
    {
        SelectedCard = null;
        UsingWeaponCard = null;
        m_Cards.Clear();
        if (cardPlace is null)
            return;
        for (var i = cardPlace.ChildCount - 1; i >= 0; i--)
        {
            var child = cardPlace.GetChild(i).GameObject;
            child.SetActive(false);
            child.Transform.SetParent(null);
            Destroy(child);
        }
    }

    private void OnCardSelected(InventoryWeaponCard card)
    {
        if (!ReferenceEquals(card.inventoryUI, this) || card.Data is not { } gun)
            return;
        if (SelectedCard is { } previous && !ReferenceEquals(previous, card))
            previous.DeSelect();
        SelectedCard = card;
        currentStateUI?.OnEquipWeapon(gun);
        var equipped = IsLastUsingGun(gun);
        equipButton?.GameObject.SetActive(!equipped);
        upgradeButton?.GameObject.SetActive(equipped);
        if (equipped)
            upgradeButton?.SetUpgradeData(card);
        else
            equipButton?.SetButtonData(card);
    }

    private void Equip()
    {
        if (SelectedCard is not { Data: { } gun } card || weaponRepository is null)
            return;
        UsingWeaponCard?.UnEquipCard();
        card.SetAsEquipedCard();
        currentStateUI?.OnEquipWeapon(gun);
        if (gun.Category == Category.SideArm)
            weaponRepository.SecondWeaponType = gun.Name;
        else
            weaponRepository.LastEquipWeaponType = gun.Name;
        OnWeaponEquiped?.Invoke(card);
        equipButton?.GameObject.SetActive(false);
        upgradeButton?.GameObject.SetActive(true);
        upgradeButton?.SetUpgradeData(card);
    }

    private void OnCardUpgraded(InventoryWeaponCard card)
    {
        upgradeButton?.SetUpgradeData(card);
        m_UpgradedCard = card;
        Tween.Delay(k_UpgradeReactionDelay, m_AfterUpgrade ??= AfterUpgrade, this);
    }

    private void AfterUpgrade()
    {
        if (m_UpgradedCard?.Data is { } gun)
            currentStateUI?.UpdateData(gun);
        upgradeVFx?.Play();
        upradeFeedback?.Play();
    }
}
