using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Engine.UI;
using Railfire.Game.Core;

namespace Railfire.Game.Tutorial;

/// <summary>The scene's tutorial overlay: the full-screen touch blocker and the pointing hand.</summary>
public class TutorialUIController : Singleton<TutorialUIController>
{
    /// <summary>The full-screen touch blocker (authored).</summary>
    public GameObject? blockPanel;

    /// <summary>The hand (authored).</summary>
    public RectTransform? guidHand;

    private Transform? m_HandHome;

    /// <summary>The blocker's own parent, read on the first frame.</summary>
    public Transform? blockPanelOriginalParent { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        m_HandHome = guidHand?.Parent;
    }

    /// <inheritdoc />
    protected override void Start() => blockPanelOriginalParent ??= blockPanel?.Transform.Parent;

    /// <summary>
    /// Shows (<paramref name="block"/>) or hides the blocker: under <paramref name="parent"/> (as its first child when
    /// <paramref name="asFirstChild"/>), or back under its own parent without one.
    /// </summary>
    public void SetPanelTochBlock(bool block, Transform? parent = null, bool asFirstChild = false)
    {
        if (blockPanel is null)
            return;
        blockPanelOriginalParent ??= blockPanel.Transform.Parent;
        var under = parent ?? blockPanelOriginalParent;
        blockPanel.Transform.SetParent(under, worldPositionStays: false);
        if (parent is not null && asFirstChild)
            blockPanel.Transform.SetSiblingIndex(0);
        else if (parent is null)
            blockPanel.Transform.SetAsLastSibling();
        blockPanel.SetActive(block);
    }

    /// <summary>Puts the hand on the middle of <paramref name="target"/>, turned by <paramref name="direction"/>, and shows it.</summary>
    public void SetGuidHand(Transform target, HandDirection direction)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (guidHand is null)
            return;
        guidHand.SetParent(target, worldPositionStays: false);
        // Centred on the target whatever its pivot and anchors, so the hand lands on the control itself.
        guidHand.anchorMin = guidHand.anchorMax = new Vector2(0.5f, 0.5f);
        guidHand.anchoredPosition = Vector2.Zero;
        SetHandRotation(direction);
        guidHand.GameObject.SetActive(true);
    }

    /// <summary>Turns the hand about the screen axis: up 180°, down 0°, left 270°, right 90°.</summary>
    public void SetHandRotation(HandDirection direction)
    {
        if (guidHand is not null)
            guidHand.LocalRotation = Rotations.Euler(new Vector3(0f, 0f, HandAngle(direction)));
    }

    /// <summary>The hand's turn for <paramref name="direction"/>, in degrees.</summary>
    public static float HandAngle(HandDirection direction) => direction switch
    {
        HandDirection.Up => 180f,
        HandDirection.Left => 270f,
        HandDirection.Right => 90f,
        _ => 0f,
    };

    /// <summary>Hides the hand; it goes back under its own parent, so it does not go with a control that is destroyed.</summary>
    public void DeactiveHand()
    {
        if (guidHand is null)
            return;
        guidHand.GameObject.SetActive(false);
        if (m_HandHome is not null)
            guidHand.SetParent(m_HandHome, worldPositionStays: false);
    }

    /// <summary>The end of a tap step: the target is lowered, the blocker goes home hidden, the hand is hidden.</summary>
    public void EndTap(Button target)
    {
        ArgumentNullException.ThrowIfNull(target);
        TutorialUIHelper.Hide(target.GameObject);
        SetPanelTochBlock(false);
        DeactiveHand();
    }
}
