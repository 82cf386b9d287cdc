using Railfire.Engine.Animation;

namespace Railfire.Engine.Tests.Support.Animation;

/// <summary>A state behaviour content can name: writes its authored line, and the state entered, to the journal.</summary>
public sealed class EnterJournal : StateMachineBehaviour
{
    public string line = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Journal.Add($"{animator.Name}.{line}");
}
