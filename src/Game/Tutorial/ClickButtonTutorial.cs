using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.UI;

namespace Railfire.Game.Tutorial;

/// <summary>
/// A step that asks for one tap: everything else is blocked, the target (and any extra objects) is raised above the
/// blocker, and the hand points at it until it is tapped.
/// </summary>
public class ClickButtonTutorial : TutorialNode
{
    /// <summary>The sorting order the target is raised to: 15.</summary>
    public const int k_RaisedOrder = 15;

    /// <summary>Where the hand points from (default <see cref="HandDirection.Down"/>).</summary>
    public HandDirection direction = HandDirection.Down;

    /// <summary>Run after the tap (authored; may be empty).</summary>
    public ActionList OnClick = new();

    /// <summary>The button to tap (authored).</summary>
    public Button? m_TutorialTargetButton;

    /// <summary>Raised with the target and left raised (authored).</summary>
    public GameObject[] extraObjectTodisplay = [];

    private Action? m_OnTap;
    private Button? m_Listening;

    /// <inheritdoc />
    public override void OnStartTutoril()
    {
        if (m_TutorialTargetButton is not { } target)
        {
            Log.Warning($"{Name}: the tutorial step has no button to tap.", this);
            return;
        }
        var ui = TutorialUIController.Instance;
        ui.SetPanelTochBlock(true);
        ui.SetGuidHand(target.Transform, direction);
        m_OnTap ??= OnTargetTapped;
        m_Listening = target;
        target.onClick.AddListener(m_OnTap);
        TutorialUIHelper.Present(target.GameObject, k_RaisedOrder);
        foreach (var extra in extraObjectTodisplay)
        {
            if (extra is not null)
                TutorialUIHelper.Present(extra, k_RaisedOrder);
        }
    }

    private void OnTargetTapped()
    {
        if (m_Listening is not { } target)
            return;
        m_Listening = null;
        target.onClick.RemoveListener(m_OnTap!);
        TutorialUIController.Instance.EndTap(target);
        OnClick.Invoke();
        Completed();
    }
}
