using Railfire.Engine;
using Railfire.Engine.Feedback;
using Railfire.Engine.UI;

namespace Railfire.Game.UI;

/// <summary>One row of the win window: a count (head shots, quick shots, health kept) and the bonus it earned, counting up.</summary>
public class WinPanelResultSlot : Behaviour
{
    [SerializeField]
    private RtlText? statAmountText;

    [SerializeField]
    private RtlText? rewardAmountText;

    [SerializeField]
    private FeedbackPlayer? feedbackPlayer;

    private CountingTextFeedback? counting;

    /// <summary>The bonus the row counts up to.</summary>
    public int rewardamount;

    /// <summary>The count the row shows.</summary>
    public string stat = string.Empty;

    /// <summary>The bonus's text.</summary>
    public RtlText? RewardAmountText => rewardAmountText;

    /// <summary>Finds the counting text in the row's sequence.</summary>
    protected override void Awake() => counting = feedbackPlayer?.GetFeedbackOfType<CountingTextFeedback>();

    /// <summary>Keeps the row's count and sets its bonus count to run up to <paramref name="reward"/>.</summary>
    public void Intialize(string stat, int reward)
    {
        this.stat = stat;
        rewardamount = reward;
        if (counting is not null)
            counting.countTo = reward;
    }

    /// <summary>Shows the count and plays the row's sequence (the window's sequence calls it).</summary>
    public void StartAnimating()
    {
        if (statAmountText is not null)
            statAmountText.text = stat;
        feedbackPlayer?.Play();
    }
}
