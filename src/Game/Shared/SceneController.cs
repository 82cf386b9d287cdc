using Railfire.Engine;

namespace Railfire.Game.Shared;

/// <summary>A marker scenes carry on their root controller object; it does nothing itself.</summary>
public class SceneController : Behaviour
{
}
