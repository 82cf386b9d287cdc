using System.Text.Json.Serialization;

namespace Railfire.Game.Core.Persistence;

/// <summary>One level's stored progress: the difficulties it has been won with.</summary>
public class LevelProgressData
{
    /// <summary>The level's catalogue ID.</summary>
    [JsonRequired]
    public string ID = string.Empty;

    /// <summary>The difficulty values (0 casual, 1 normal, 2 hard) the level has been won with, in the order won, no duplicates.</summary>
    public List<int> DifficaultyPassed = [];
}
