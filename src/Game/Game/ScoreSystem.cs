using Brantor.Core;
using Brantor.Economy.Model;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Game.Core;
using Railfire.Game.Core.Events;

namespace Railfire.Game.Game;

/// <summary>
/// Counts the level's kills, head shots and quick shots from the event bus and pays the win or lose reward in the
/// game's currency when the level manager reports the end of the level.
/// </summary>
public partial class ScoreSystem : Singleton<ScoreSystem>
{
    /// <summary>The exchange item id every reward is paid under.</summary>
    public const string k_RewardItemId = "collectedxp";

    /// <summary>The currency id the reward reports name.</summary>
    public const string k_RewardCurrency = "xpcurrency";

    /// <summary>The reward numbers (authored; the code defaults when missing).</summary>
    public ScoreSystemSetting? setting;

    /// <summary>The currency rewards are paid in (authored).</summary>
    public CurrencyDefinition? currencyDefinition;

    private int finalCollectedReward;
    private Action<EnemyKillEvent>? m_OnKill;
    private Action<HeadShotEvent>? m_OnHeadShot;
    private Action<QuickShotEvent>? m_OnQuickShot;
    private Action? m_OnPassed;
    private Action? m_OnFailed;

    /// <summary>Kills counted in this level (everything killed, by anyone).</summary>
    public int NumberOfKills { get; private set; }

    /// <summary>Head shots counted in this level.</summary>
    public int NumberOfHeadshots { get; private set; }

    /// <summary>Quick shots counted in this level.</summary>
    public int NumberOfQuickShots { get; private set; }

    /// <summary>The last reward paid.</summary>
    public int FinalCollectedReward => finalCollectedReward;

    /// <summary>The head shots times their score.</summary>
    public int HeadshotReward => NumberOfHeadshots * Setting.HeadshotScore;

    /// <summary>The quick shots times their score.</summary>
    public int QuickshotReward => NumberOfQuickShots * Setting.QuickShotScore;

    /// <summary>The health score when the player keeps at least the threshold of its health, else 0; read now.</summary>
    public int HelthReward => RemainingHealth() >= Setting.minimumHealthToScore ? Setting.HealthScore : 0;

    private ScoreSystemSetting Setting => setting ??= new ScoreSystemSetting();

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        m_OnKill = _ => NumberOfKills++;
        m_OnHeadShot = _ => NumberOfHeadshots++;
        m_OnQuickShot = _ => NumberOfQuickShots++;
        m_OnPassed = OnLevelPassed;
        m_OnFailed = OnLevelFailed;
        if (currencyDefinition is null)
            Log.Warning($"{Name} has no currencyDefinition: rewards cannot be paid.", this);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        EventManager.AddListener(m_OnKill!);
        EventManager.AddListener(m_OnHeadShot!);
        EventManager.AddListener(m_OnQuickShot!);
        LevelManager.OnLevelPassed += m_OnPassed;
        LevelManager.OnLevelFailed += m_OnFailed;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        EventManager.RemoveListener(m_OnKill!);
        EventManager.RemoveListener(m_OnHeadShot!);
        EventManager.RemoveListener(m_OnQuickShot!);
        LevelManager.OnLevelPassed -= m_OnPassed;
        LevelManager.OnLevelFailed -= m_OnFailed;
    }

    /// <summary>True when a first hit <paramref name="hitTime"/> scaled seconds after the enemy appeared is a quick shot.</summary>
    public bool IsQuickShot(float hitTime) => hitTime <= Setting.maximumTimeToQuickShot;

    /// <summary>The pass score plus the kill score.</summary>
    public int GetInitialReward() => Setting.LevelPassScore + NumberOfKills * Setting.PerKillScore;

    /// <summary>A new snapshot of the level's results.</summary>
    public PlayerResults GetResults() => new()
    {
        IntialReward = GetInitialReward(),
        RemainingHelth = RemainingHealth(),
        NumberOfHeadshots = NumberOfHeadshots,
        NumberOfQuickShots = NumberOfQuickShots,
        HealthRewardAmount = HelthReward,
        HeadshotRewardAmount = HeadshotReward,
        QuickShotRewardAmount = QuickshotReward,
    };

    private float RemainingHealth()
    {
        var player = GameManager.Instance.Player;
        return player.IsAlive() ? player.HealthPercent : 0f;
    }
}
