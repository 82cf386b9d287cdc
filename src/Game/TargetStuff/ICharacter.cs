namespace Railfire.Game.TargetStuff;

/// <summary>A character that names its team with a tag (the suicide bomber, the allied police).</summary>
public interface ICharacter
{
    /// <summary>The tag naming the character's team; scene data that no code compares.</summary>
    string TeamTag { get; }
}
