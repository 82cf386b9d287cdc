namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>A rifle or shotgun kind of gun; it fires as every gun does.</summary>
public class M4SO : GunSO
{
}
