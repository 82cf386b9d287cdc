using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Feedback;
using Railfire.Engine.Mathematics;
using Railfire.Engine.UI;

namespace Railfire.Game.UI;

/// <summary>
/// The player's health bar at the top of the HUD: the bar's fill and the percentage follow the player's health as a
/// part of its maximum, from the first frame and on every hit and heal; a red part behind the fill lags after a hit.
/// </summary>
public class HealthUI : Behaviour, IAuthoredCheck
{
    [SerializeField]
    private Image? fillHp;

    /// <summary>The red part behind the fill (authored; the bar's own lag moves it).</summary>
    public Image? redPartFill;

    [SerializeField]
    private RtlText? percent;

    [SerializeField]
    private HealthBar? progressBar;

    private Player? player;
    private Action? m_Refresh;
    private bool m_Started;

    /// <inheritdoc />
    protected override void Awake() => m_Refresh = Refresh;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Player.onPlayerDamage += m_Refresh;
        Player.onPlayerAddHealth += m_Refresh;
        // Back after a time away (the HUD goes at the death): what changed meanwhile, the revive's full health, shows.
        if (m_Started)
            Refresh();
    }

    /// <summary>Takes the scene's player and shows its health.</summary>
    protected override void Start()
    {
        m_Started = true;
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Player.onPlayerDamage -= m_Refresh;
        Player.onPlayerAddHealth -= m_Refresh;
    }

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        HudReferences.Require(problems, fillHp, nameof(fillHp));
        HudReferences.Require(problems, percent, nameof(percent));
    }

    /// <summary>The player's health as a part of its maximum, 0..1; 0 when the maximum is 0.</summary>
    public static float Share(float health, float maximum) => maximum > 0f ? MathUtil.Clamp01(health / maximum) : 0f;

    private void Refresh()
    {
        player ??= GameManager.Instance.Player;
        var share = player.IsAlive() ? Share(player.Health, player.HealthMax) : 0f;
        if (fillHp is not null)
            fillHp.fillAmount = share;
        if (percent is not null)
            percent.text = NumberText.Of((int)MathF.Round(share * 100f, MidpointRounding.AwayFromZero));
        progressBar?.SetBar01(share);
    }
}
