using System.Collections;
using Railfire.Engine;
using Railfire.Engine.UI;

namespace Railfire.Game.Ads;

/// <summary>
/// A label of the daily ad reward: the ready text while a reward can be watched, otherwise the time left, one step
/// per second of scaled game time, until the 24 hours are over.
/// </summary>
public abstract class DailyRewardCountdown : Behaviour
{
    /// <summary>The ready text of the popup.</summary>
    public const string k_FreeText = "دریافت رایگان";

    /// <summary>The preference both daily reward labels read.</summary>
    public const string LastRewardTimeKey = DailyRewardClock.k_LastRewardTimeKey;

    private static readonly WaitForSeconds s_OneSecond = new(1f);

    /// <summary>The countdown or the ready text (authored).</summary>
    public RtlText? timerText;

    /// <summary>True while the countdown runs.</summary>
    public bool isCountingDown;

    /// <summary>The text shown once the 24 hours are over.</summary>
    protected abstract string ReadyText { get; }

    /// <summary>Shows the ready text, or starts the countdown while the last reward is less than 24 hours old.</summary>
    protected void UpdateTimer()
    {
        if (!DailyRewardClock.CanWatch())
        {
            if (isCountingDown)
                return;
            isCountingDown = true;
            StartCoroutine(CountDown());
            return;
        }
        SetText(k_FreeText);
        isCountingDown = false;
    }

    /// <summary>The 24 hours are over (before the ready text shows).</summary>
    protected virtual void OnReady()
    {
    }

    private IEnumerator CountDown()
    {
        while (isCountingDown)
        {
            var remaining = DailyRewardClock.Remaining();
            if (remaining > TimeSpan.Zero)
            {
                SetText(DailyRewardClock.Format(remaining));
                yield return s_OneSecond;
                continue;
            }
            OnReady();
            SetText(ReadyText);
            isCountingDown = false;
        }
    }

    private void SetText(string text)
    {
        if (timerText is not null && !string.Equals(timerText.text, text, StringComparison.Ordinal))
            timerText.text = text;
    }
}
