using Railfire.Engine;

namespace Railfire.Game.Tutorial;

/// <summary>Runs the scene's tutorial chains one after another: the next one's turn comes when the current one finishes.</summary>
public class TutorialManager : Behaviour
{
    /// <summary>The chains, in order (authored).</summary>
    public TutorialChain[] Tutorials = [];

    /// <summary>The index of the current chain (default 0).</summary>
    public int CurrentTutorialIndex;

    /// <summary>True once every chain has had its turn.</summary>
    public bool allTutorialPassed;

    /// <summary>The chain whose turn it is; the chain at <see cref="CurrentTutorialIndex"/> when not authored.</summary>
    public TutorialChain? CurrentTutorialChain;

    /// <inheritdoc />
    protected override void Awake()
    {
        foreach (var chain in Tutorials)
        {
            if (chain is not null)
                chain.Manager = this;
        }
        if (CurrentTutorialChain is null && CurrentTutorialIndex >= 0 && CurrentTutorialIndex < Tutorials.Length)
            CurrentTutorialChain = Tutorials[CurrentTutorialIndex];
    }

    /// <inheritdoc />
    protected override void Update() => CurrentTutorialChain?.ProcessTutorials();

    /// <summary>Gives the next chain its turn (bound to each chain's finish actions); after the last, the manager is done.</summary>
    public void GoToNextTutorial()
    {
        if (CurrentTutorialIndex < Tutorials.Length - 1)
        {
            CurrentTutorialIndex++;
            CurrentTutorialChain = Tutorials[CurrentTutorialIndex];
            if (CurrentTutorialChain is null)
                return;
            if (CurrentTutorialChain.IsRefused)
                GoToNextTutorial();
            else
                CurrentTutorialChain.StartTutorial();
            return;
        }
        AllTutorialPassed();
    }

    /// <summary>Every chain has had its turn: the manager puts itself away.</summary>
    public void AllTutorialPassed()
    {
        allTutorialPassed = true;
        GameObject.SetActive(false);
    }
}
