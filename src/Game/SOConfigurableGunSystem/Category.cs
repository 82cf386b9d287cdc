namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>The equip slot a gun belongs to.</summary>
public enum Category
{
    /// <summary>The main gun slot.</summary>
    Main = 0,

    /// <summary>The side arm slot.</summary>
    SideArm = 1,
}
