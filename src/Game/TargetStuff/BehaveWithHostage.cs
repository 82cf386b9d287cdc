namespace Railfire.Game.TargetStuff;

/// <summary>What a hostage-taking enemy does with its hostage once it reaches it.</summary>
public enum BehaveWithHostage
{
    /// <summary>Stands just behind it, holds it at gunpoint for a second, then turns on the player.</summary>
    TakeHostage = 0,

    /// <summary>Shoots it.</summary>
    KillHostage = 1,
}
