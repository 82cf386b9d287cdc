namespace Railfire.Engine.UI;

/// <summary>
/// The family of pointer call-ins. A pointer event goes to the object of the graphic it hit, or bubbles up to the
/// nearest parent that has a handler of its kind; every enabled handler of that kind on that object runs.
/// </summary>
public interface IEventSystemHandler
{
}
