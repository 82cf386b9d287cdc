namespace Core.Player;

/// <summary>The point of view the player is in.</summary>
public enum PLayerPOV
{
    /// <summary>Walking or fighting in first person, seen through the hands' camera.</summary>
    FirstPeraon = 0,

    /// <summary>In cover, seen from behind the cover body.</summary>
    ThirdPerson = 1,
}
