namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>A pistol kind of gun; it fires as every gun does.</summary>
public class PistolSO : GunSO
{
}
