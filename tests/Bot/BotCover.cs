using Core.Player;
using Railfire.Game;

namespace Railfire.Bot;

/// <summary>
/// The bot at a cover fight point, where holding the fire button is what peeks out: it turns the view onto its target
/// from behind the cover, peeks by pressing fire once roughly on it, fires while the peek lasts, and lets go (back
/// into cover) when the clip runs dry, a hostage or civilian steps onto its line, it is well off its target, the
/// target is gone, or it has been out long enough; then it stays hidden a while before peeking again. Reloads happen
/// behind the cover, since an empty clip ends the peek. Its timings are drawn from the bot's seeded random.
/// </summary>
public sealed class BotCover(Random random)
{
    /// <summary>How much wider than the chest the crosshair may be from its target when the peek starts: the hands come up while it settles.</summary>
    public const float PeekFactor = 3f;

    // A person is out for one to two and a half seconds, then ducks for a half to one second (frames at 60 a second).
    private static readonly (int Min, int Max) s_PeekFrames = (60, 150);
    private static readonly (int Min, int Max) s_HideFrames = (30, 60);

    // The view switches from behind the body to the sights as the peek starts; the aim reads wrongly until it has.
    private const int k_SettleFrames = 15;

    private int m_Out;
    private int m_OutBudget;
    private int m_Hidden;

    /// <summary>True while the player is at a cover fight point, seen from behind the cover body or peeking out of it.</summary>
    public static bool InCover(Player player) =>
        player.PlayerPointOfView == PLayerPOV.ThirdPerson && GameManager.Instance.currentWaypoint?.CoverPoint is not null;

    /// <summary>
    /// Whether the fire button should be down this frame with a target in sight, given whether it is
    /// (<paramref name="holding"/>), whether the clip has bullets, how far off the target the crosshair is (degrees)
    /// against a chest's width there, and whether the line is clear.
    /// </summary>
    public bool Hold(bool holding, bool canShoot, float error, float tolerance, bool clear)
    {
        if (holding)
        {
            m_Out++;
            var settled = m_Out > k_SettleFrames;
            var wellOff = settled && error > tolerance * PeekFactor;
            if (canShoot && clear && !wellOff && m_Out < m_OutBudget)
                return true;
            m_Hidden = Between(s_HideFrames);
            return false;
        }
        if (m_Hidden > 0)
        {
            m_Hidden--;
            return false;
        }
        if (!canShoot || !clear || error > tolerance * PeekFactor)
            return false;
        m_Out = 0;
        m_OutBudget = Between(s_PeekFrames);
        return true;
    }

    private int Between((int Min, int Max) range) => random.Next(range.Min, range.Max + 1);
}
