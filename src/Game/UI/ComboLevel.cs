using Railfire.Engine.Content;

namespace Railfire.Game.UI;

/// <summary>One step of the kill streak: from how many kills in a row it counts, and the score multiplier it gives.</summary>
[Serializable, ContentType]
public class ComboLevel
{
    /// <summary>The streak length from which this step counts.</summary>
    public int MinmumCountToActivate;

    /// <summary>The score multiplier of this step.</summary>
    public float ScoreMultiplier = 1f;
}
