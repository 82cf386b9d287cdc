using Railfire.Engine.Content;

namespace Railfire.Game.UI;

/// <summary>The kill streak's steps, in ascending order of the streak length they start at.</summary>
public class ComboSystemSetting : ConfigurationAsset
{
    /// <summary>The steps, lowest first (authored).</summary>
    public List<ComboLevel> ComboLevels = [];

    /// <summary>
    /// The multiplier of a streak of <paramref name="count"/> kills: that of the highest step from the second on whose
    /// start the count has reached; the first step's when none has been (its own start is never tested). 1 without steps.
    /// </summary>
    public float GetComboScoreMultiplier(int count)
    {
        for (var i = ComboLevels.Count - 1; i >= 1; i--)
        {
            if (ComboLevels[i].MinmumCountToActivate <= count)
                return ComboLevels[i].ScoreMultiplier;
        }
        return ComboLevels.Count > 0 ? ComboLevels[0].ScoreMultiplier : 1f;
    }
}
