using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Game.UI.InventoryUI;

namespace Railfire.Game.Tutorial;

/// <summary>The click step on the inventory's second gun card, found among the active cards when the step begins.</summary>
public class ClickOnSecondGunTut : ClickButtonTutorial
{
    /// <summary>The inventory's card parent (authored).</summary>
    public Transform? WeaponCardParent;

    /// <summary>The card pointed at, once the step has begun.</summary>
    public InventoryWeaponCard? targetCard;

    /// <inheritdoc />
    public override void OnStartTutoril()
    {
        targetCard = SecondActiveCard();
        if (targetCard?.OnClickButton is not { } button)
        {
            Log.Warning($"{Name}: the inventory shows fewer than two gun cards, so there is no second card to point at.", this);
            return;
        }
        m_TutorialTargetButton = button;
        base.OnStartTutoril();
    }

    private InventoryWeaponCard? SecondActiveCard()
    {
        if (WeaponCardParent is null)
            return null;
        var seen = 0;
        for (var i = 0; i < WeaponCardParent.ChildCount; i++)
        {
            var child = WeaponCardParent.GetChild(i);
            if (!child.GameObject.ActiveInHierarchy || child.GetComponent<InventoryWeaponCard>() is not { } card)
                continue;
            if (++seen == 2)
                return card;
        }
        return null;
    }
}
