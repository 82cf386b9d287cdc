using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.Tests.Support;

/// <summary>A gun asset for the player's shot notification.</summary>
public sealed class TestGun : GunSO
{
}
