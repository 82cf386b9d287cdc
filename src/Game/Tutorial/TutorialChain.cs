using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;

namespace Railfire.Game.Tutorial;

/// <summary>
/// A guided tutorial: an ordered list of steps and the preference key that marks it passed (1), so it runs once.
/// On its first frame it decides whether to start; a chain run by a <see cref="TutorialManager"/> then waits for its
/// turn. It starts at most once per scene visit.
/// </summary>
public abstract partial class TutorialChain : Behaviour
{
    /// <summary>A title for the designer.</summary>
    public string m_Title = string.Empty;

    /// <summary>The preference key; 1 stored under it means passed (authored).</summary>
    public string tutorialID = string.Empty;

    /// <summary>The steps, in order (authored).</summary>
    public List<TutorialNode> Tutorials = [];

    /// <summary>The index of the running step; −1 before the first.</summary>
    public int CurrentTutorialIndex = -1;

    /// <summary>True once every step was seen completed.</summary>
    public bool m_AllTutorialCompleted;

    /// <summary>Run when the chain starts (authored; may be empty).</summary>
    public ActionList OnStartAction = new();

    /// <summary>Run once when the chain is finished or found passed (authored; may be empty).</summary>
    public ActionList OnFinishAction = new();

    private bool m_Accepted;
    private bool m_Refused;
    private bool m_Started;
    private bool m_Finished;

    /// <summary>The running step, or null.</summary>
    public TutorialNode? CurrentTutorial { get; private set; }

    /// <summary>The manager that runs the chain in its turn, or null for a chain that runs on its own.</summary>
    public TutorialManager? Manager { get; internal set; }

    /// <summary>True when 1 is stored under <see cref="tutorialID"/>.</summary>
    public bool IsCompleted => Preferences.GetInt(tutorialID, 0) == 1;

    /// <summary>True once every step was seen completed.</summary>
    public bool AllTutorialPassed => m_AllTutorialCompleted;

    /// <summary>True once the chain has started in this visit.</summary>
    public bool HasStarted => m_Started;

    /// <summary>True when the chain decided not to run in this visit.</summary>
    public bool IsRefused => m_Refused;

    /// <summary>Makes the chain the owner of its steps.</summary>
    protected override void Awake()
    {
        foreach (var node in Tutorials)
            node?.SetOwner(this);
    }

    /// <summary>A passed chain puts itself away and runs its finish actions; any other decides whether to start.</summary>
    protected override void Start()
    {
        if (!IsCompleted)
        {
            Validate();
            return;
        }
        GameObject.SetActive(false);
        FinishTutorial();
    }

    /// <inheritdoc />
    protected override void Update() => ProcessTutorials();

    /// <summary>Decides on the chain's first frame whether it runs: <see cref="Accept"/> or <see cref="Refuse"/>.</summary>
    public abstract void Validate();

    /// <summary>
    /// Starts the chain (its first step, then <see cref="OnStartAction"/>), once per visit, when it has accepted to run
    /// and, under a manager, when its turn has come; until then a start only waits.
    /// </summary>
    public void StartTutorial()
    {
        if (m_Started || !m_Accepted)
            return;
        if (Manager is not null && !ReferenceEquals(Manager.CurrentTutorialChain, this))
            return;
        m_Started = true;
        GoToNextTutorial();
        OnStartAction.Invoke();
    }

    /// <summary>
    /// Once every step is completed: marks it, puts the chain away and runs the finish actions. Nothing for a chain
    /// without steps or whose completion was seen already.
    /// </summary>
    public void ProcessTutorials()
    {
        if (Tutorials.Count == 0 || m_AllTutorialCompleted)
            return;
        foreach (var node in Tutorials)
        {
            if (node is not null && !node.IsCompleted)
                return;
        }
        m_AllTutorialCompleted = true;
        GameObject.SetActive(false);
        FinishTutorial();
    }

    /// <summary>Starts the next step, or, after the last, marks the chain passed.</summary>
    public void GoToNextTutorial()
    {
        CurrentTutorial = GetNextTutorialIfHas();
        if (CurrentTutorial is null)
            return;
        CurrentTutorialIndex++;
        CurrentTutorial.StartTutorial();
    }

    /// <summary>The step after the running one; after the last the chain is passed and there is none.</summary>
    public TutorialNode? GetNextTutorialIfHas()
    {
        if (CurrentTutorialIndex < Tutorials.Count - 1)
            return Tutorials[CurrentTutorialIndex + 1];
        TutorialsPassed();
        return null;
    }

    /// <summary>
    /// Stores the chain as passed, puts it away and runs its finish actions, so the manager's next chain can start now
    /// rather than on the next visit.
    /// </summary>
    public void TutorialsPassed()
    {
        SetAsPassed();
        GameObject.SetActive(false);
        FinishTutorial();
    }

    /// <summary>Stores 1 under <see cref="tutorialID"/>.</summary>
    public void SetAsPassed() => Preferences.SetInt(tutorialID, 1);

    /// <summary>Runs <see cref="OnFinishAction"/>, once per visit.</summary>
    public void FinishTutorial()
    {
        if (m_Finished)
            return;
        m_Finished = true;
        OnFinishAction.Invoke();
    }
}
