namespace Railfire.Game.TargetStuff;

/// <summary>What an allied officer is doing.</summary>
public enum NPCState
{
    /// <summary>Standing.</summary>
    Idle = 0,

    /// <summary>Firing bursts at its opponent.</summary>
    Firing = 1,

    /// <summary>Crouched in cover.</summary>
    Covering = 2,

    /// <summary>Moving to another cover point.</summary>
    ChangeCover = 3,

    /// <summary>Following the player.</summary>
    Following = 4,

    /// <summary>Reloading.</summary>
    Reloading = 5,
}
