using Railfire.Engine;
using Railfire.Engine.Animation;

namespace Railfire.Game.UI.WeaponUI;

/// <summary>A shotgun's shell display: the clip players of its shells, played by their own clips.</summary>
public class WeaponShotgunUIHandler : Behaviour
{
    /// <summary>The shells' clip players (authored).</summary>
    public LegacyAnimation[] bullets = [];
}
