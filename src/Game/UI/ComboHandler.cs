using Brantor.Core;
using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Content;
using Railfire.Engine.Tweening;
using Railfire.Engine.UI;
using Railfire.Game.Core.Events;

namespace Railfire.Game.UI;

/// <summary>
/// The kill-streak counter at the edge of the HUD: the player's kills in a row without being hit. The first kill of a
/// streak only arms it, so three kills in a row show 1 and then 2; a hit on the player ends the streak. Kills by
/// anyone else neither count nor end it.
/// </summary>
public class ComboHandler : Behaviour, IAuthoredCheck
{
    /// <summary>The tag of the object whose kills count: "Player".</summary>
    public const string k_PlayerTag = "Player";

    /// <summary>The counter's clip on each counted kill.</summary>
    public const string k_HitClip = "ComboHit";

    /// <summary>The counter's clip when a streak ends.</summary>
    public const string k_EndClip = "ComboEnd";

    /// <summary>The streak's steps (authored).</summary>
    public ComboSystemSetting? comboSystemSetting;

    [SerializeField]
    private RtlText? text;

    [SerializeField]
    private LegacyAnimation? anim;

    [SerializeField]
    private GameObject? view;

    /// <summary>Seconds a streak may rest (authored; the counter itself does not read it).</summary>
    public float timeOut;

    private int _currentCombo;
    private bool canComboStart;
    private Action<EnemyKillEvent>? m_OnKill;
    private Action? m_OnDamage;

    /// <summary>The longest streak shown in this scene.</summary>
    public int HighScore { get; private set; }

    /// <summary>The streak shown.</summary>
    public int CurrentCombo => _currentCombo;

    /// <inheritdoc />
    protected override void Awake()
    {
        m_OnKill = OnKill;
        m_OnDamage = OnPlayerDamage;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Player.onPlayerDamage += m_OnDamage;
        EventManager.AddListener(m_OnKill!);
    }

    /// <summary>Starts hidden.</summary>
    protected override void Start()
    {
        view?.SetActive(false);
        text?.GameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Player.onPlayerDamage -= m_OnDamage;
        EventManager.RemoveListener(m_OnKill!);
    }

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        HudReferences.Require(problems, text, nameof(text));
        HudReferences.Require(problems, view, nameof(view));
    }

    private void OnKill(EnemyKillEvent evt)
    {
        if (evt.Enemy is null || evt.Source is not { } source || !source.IsAlive() || !source.CompareTag(k_PlayerTag))
            return;
        if (!canComboStart)
        {
            canComboStart = true;
            return;
        }
        view?.SetActive(true);
        _currentCombo++;
        if (_currentCombo > HighScore)
            HighScore = _currentCombo;
        if (text is not null)
        {
            text.GameObject.SetActive(true);
            text.text = NumberText.Of(_currentCombo);
        }
        if (anim is not null)
        {
            anim.Stop();
            anim.Play(k_HitClip);
        }
        Tween.Kill(this);
    }

    private void OnPlayerDamage()
    {
        canComboStart = false;
        if (_currentCombo == 0)
            return;
        _currentCombo = 0;
        anim?.Play(k_EndClip);
    }
}
