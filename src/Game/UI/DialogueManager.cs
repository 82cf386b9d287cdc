using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Game.Core;
using Railfire.Game.Core.Events;

namespace Railfire.Game.UI;

/// <summary>
/// The level's screen flow: the screens below its second child (start, continue, reward offers) and the lists the
/// scene wires to them. It starts play from the start control, turns the player's death into the game-over sequence
/// with the lose window two seconds later, revives the player after a rewarded video and gives the fight back three
/// seconds after the continue control.
/// </summary>
public partial class DialogueManager : Singleton<DialogueManager>, IAuthoredCheck
{
    private const int k_ScreensChild = 1;

    /// <summary>Run on the manager's first frame (authored).</summary>
    public ActionList SceneStartEvents = new();

    /// <summary>Run when the level's finish screen comes (authored).</summary>
    public ActionList SceneFinishEvents = new();

    /// <summary>Run when play begins from the start control (authored).</summary>
    public ActionList GamePlayEvents = new();

    /// <summary>Run at the game over (authored).</summary>
    public ActionList GameOverEvents = new();

    /// <summary>Run when the bullet offer comes (authored).</summary>
    public ActionList BulletUpEvent = new();

    /// <summary>Run when the magazine has been refilled (authored).</summary>
    public ActionList BulletFillEvent = new();

    /// <summary>Run when the revive has restored the player (authored: the continue prompt).</summary>
    public ActionList HealthFillEvent = new();

    /// <summary>Run when the continue control is pressed (authored: the 3-2-1 count).</summary>
    public ActionList ContinueEvent = new();

    /// <summary>Run when the slow-motion aim has been earned (authored).</summary>
    public ActionList SlomoEarnEvent = new();

    /// <summary>Run when the shotgun has been earned (authored).</summary>
    public ActionList ShotgunEarnEvent = new();

    /// <summary>The screens found by the last clean-up.</summary>
    public Transform[] allCanvas = [];

    /// <summary>The short notice that no ad is available (authored template).</summary>
    public GameObject? noAdsToast;

    /// <summary>Where the notice is created (authored).</summary>
    public Transform? canvas;

    private Action<PlayerDeathEvent>? m_OnPlayerDeath;
    private Action? m_OpenLoseWindow;
    private Action? m_GiveFightBack;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        m_OnPlayerDeath = OnPlayerDeath;
        m_OpenLoseWindow = OpenLoseWindow;
        m_GiveFightBack = GiveFightBack;
    }

    /// <inheritdoc />
    protected override void OnEnable() => EventManager.AddListener(m_OnPlayerDeath!);

    /// <summary>Runs the scene's start list.</summary>
    protected override void Start() => SceneStartEvents.Invoke();

    /// <inheritdoc />
    protected override void OnDisable() => EventManager.RemoveListener(m_OnPlayerDeath!);

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        if (Transform.ChildCount <= k_ScreensChild)
            problems.Add(new AuthoredProblem("children[1]", "is missing: the screens go below the manager's second child"));
    }

    /// <summary>
    /// Switches every screen off: each object right below the manager's second child, in hierarchy order, is
    /// deactivated and kept in <see cref="allCanvas"/>; the second child itself stays on. Only the screens go, not
    /// their insides, so a list that turns a screen back on finds it whole.
    /// </summary>
    private void CleanUp()
    {
        if (Transform.ChildCount <= k_ScreensChild)
            return;
        var screens = Transform.GetChild(k_ScreensChild);
        if (allCanvas.Length != screens.ChildCount)
            allCanvas = new Transform[screens.ChildCount];
        for (var i = 0; i < allCanvas.Length; i++)
        {
            allCanvas[i] = screens.GetChild(i);
            allCanvas[i].GameObject.SetActive(false);
        }
    }
}
