namespace Railfire.Game.AIModules;

/// <summary>How a character's look-at module chooses the point its body turns toward.</summary>
public enum AILookAt
{
    /// <summary>The module's target.</summary>
    Target = 0,

    /// <summary>The next corner of the navigation path.</summary>
    Path = 1,

    /// <summary>Along the path while walking to a target.</summary>
    PathToTarget = 2,

    /// <summary>The point it last turned to stays (a hit turned it).</summary>
    HitDirection = 3,

    /// <summary>Away from the next path corner, as when crawling backwards.</summary>
    BackToPath = 4,
}
