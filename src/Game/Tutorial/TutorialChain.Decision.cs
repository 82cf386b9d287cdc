namespace Railfire.Game.Tutorial;

public abstract partial class TutorialChain
{
    /// <summary>The chain will run: now, or under a manager once its turn comes.</summary>
    protected void Accept()
    {
        m_Accepted = true;
        StartTutorial();
    }

    /// <summary>
    /// The chain will not run in this visit: it puts itself away, and a manager whose turn it is goes on to its next
    /// chain, which would otherwise wait behind it for good.
    /// </summary>
    protected void Refuse()
    {
        m_Refused = true;
        GameObject.SetActive(false);
        if (Manager is not null && ReferenceEquals(Manager.CurrentTutorialChain, this))
            Manager.GoToNextTutorial();
    }
}
