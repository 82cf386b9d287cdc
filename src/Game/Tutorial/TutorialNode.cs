using Railfire.Engine;
using Railfire.Engine.Tweening;

namespace Railfire.Game.Tutorial;

/// <summary>One step of a <see cref="TutorialChain"/>: it begins after its delay and ends with <see cref="Completed"/>.</summary>
public abstract class TutorialNode : Behaviour
{
    /// <summary>Scaled seconds between the step's turn and its start (authored).</summary>
    public float StartDelay;

    /// <summary>Completing this step marks the whole chain passed (authored).</summary>
    public bool IsMainNode;

    private Action? m_Begin;

    /// <summary>The chain the step belongs to.</summary>
    public TutorialChain? m_Owner { get; private set; }

    /// <summary>True once the step is done (this visit only).</summary>
    public bool IsCompleted { get; set; }

    /// <summary>True while the step is not done.</summary>
    public bool IsBlocking => !IsCompleted;

    /// <summary>Makes <paramref name="owner"/> the step's chain.</summary>
    public void SetOwner(TutorialChain owner) => m_Owner = owner;

    /// <summary>Begins the step after <see cref="StartDelay"/>.</summary>
    public void StartTutorial() => Tween.Delay(StartDelay, m_Begin ??= OnStartTutoril, this);

    /// <summary>What the step does when it begins.</summary>
    public abstract void OnStartTutoril();

    /// <summary>Ends the step: the chain goes on, and a main step marks the chain passed.</summary>
    public void Completed()
    {
        IsCompleted = true;
        m_Owner?.GoToNextTutorial();
        if (IsMainNode)
            m_Owner?.SetAsPassed();
    }
}
