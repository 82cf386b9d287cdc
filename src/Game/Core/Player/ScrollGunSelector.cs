using Railfire.Engine;

namespace Core.Player;

/// <summary>A marker the gun-selection list's scene object carries; it has no fields and does nothing of its own.</summary>
public class ScrollGunSelector : Behaviour
{
}
