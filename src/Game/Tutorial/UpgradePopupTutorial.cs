using Brantor.Core;
using Railfire.Engine.Content;
using Railfire.Engine.UI;
using Railfire.Game.Core.Events;
using Railfire.Game.UI.InventoryUI;

namespace Railfire.Game.Tutorial;

/// <summary>
/// The step inside the upgrade window: when the window opens while this is its chain's running step, the window is
/// raised and cannot be closed, the blocker goes behind its controls and the hand points at its upgrade button.
/// </summary>
public class UpgradePopupTutorial : TutorialNode
{
    /// <summary>The sorting order the window is raised to: 20.</summary>
    public const int k_RaisedOrder = 20;

    /// <summary>Where the hand points from (default <see cref="HandDirection.Down"/>).</summary>
    public HandDirection direction = HandDirection.Down;

    /// <summary>Run after the tap (authored; may be empty).</summary>
    public ActionList OnClick = new();

    /// <summary>The window's upgrade button, once the window has opened.</summary>
    public Button? m_TutorialTargetButton;

    /// <summary>The upgrade window the step works on, once it has opened.</summary>
    public UpgredePopup? popup;

    private Action<PopupOpenedEvent>? m_OnOpened;
    private Action? m_OnTap;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        m_OnOpened ??= OnPopupOpened;
        EventManager.AddListener(m_OnOpened);
    }

    /// <inheritdoc />
    protected override void OnDisable() => EventManager.RemoveListener(m_OnOpened!);

    /// <summary>The step waits for the window to open.</summary>
    public override void OnStartTutoril()
    {
    }

    private void OnPopupOpened(PopupOpenedEvent opened)
    {
        // A window opened before this step's turn, or after it, is not this step's business.
        if (IsCompleted || m_Owner is null || !ReferenceEquals(m_Owner.CurrentTutorial, this) || m_TutorialTargetButton is not null)
            return;
        if (opened.Window is not UpgredePopup window || window.upgradeButton?.upgradeButton is not { } target)
            return;
        popup = window;
        window.PreventClose();
        TutorialUIHelper.Present(window.GameObject, k_RaisedOrder);
        m_TutorialTargetButton = target;
        var ui = TutorialUIController.Instance;
        ui.SetPanelTochBlock(true, window.Transform, asFirstChild: true);
        ui.SetGuidHand(target.Transform, direction);
        m_OnTap ??= OnTargetTapped;
        target.onClick.AddListener(m_OnTap);
    }

    private void OnTargetTapped()
    {
        if (m_TutorialTargetButton is not { } target)
            return;
        target.onClick.RemoveListener(m_OnTap!);
        TutorialUIController.Instance.EndTap(target);
        OnClick.Invoke();
        Completed();
    }
}
