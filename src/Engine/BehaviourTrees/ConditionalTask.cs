namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// The base of tasks that only test: their tick reports <see cref="NodeStatus.Success"/> when the condition holds and
/// <see cref="NodeStatus.Failure"/> when it does not, and should change nothing. Conditionals are the guards that
/// conditional aborts (<see cref="AbortType"/>) tick again every frame, so keep their tick cheap and free of side
/// effects. Named so that it never clashes with other "Conditional" types of the base library.
/// </summary>
public abstract class ConditionalTask : TaskNode
{
}
