namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>How a gun fires; the numbers are what assets store, and a gun's available modes combine them.</summary>
[Flags]
public enum FiringMode
{
    /// <summary>No mode.</summary>
    None = 0,

    /// <summary>One shot per trigger press.</summary>
    Semi_Automatic = 1,

    /// <summary>Shots for as long as the trigger is held.</summary>
    Automatic = 2,

    /// <summary>A burst of shots per trigger press.</summary>
    Brust = 4,
}
