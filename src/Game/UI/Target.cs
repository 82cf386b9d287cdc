using Railfire.Engine;

namespace Railfire.Game.UI;

/// <summary>Marks something the off-screen indicators point at while its object is active.</summary>
public class Target : Behaviour
{
}
