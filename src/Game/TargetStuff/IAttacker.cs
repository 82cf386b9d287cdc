namespace Railfire.Game.TargetStuff;

/// <summary>Something that attacks the player and can be told to start.</summary>
public interface IAttacker
{
    /// <summary>True while it is set to attack the player.</summary>
    bool IsTryShootPlayer { get; }

    /// <summary>Turns to the player and starts (or restarts) its attack.</summary>
    void OnFocusStart();
}
