using Railfire.Engine;

namespace OnRailsShooter;

/// <summary>
/// A cover marker placed as a child of a waypoint: only a position, a rotation, a side and a stance for the cover
/// body. It deactivates its own object when it is created.
/// </summary>
public class ORSCoverPoint : Behaviour
{
    /// <summary>The side to which the player peeks out.</summary>
    public Direction direction;

    /// <summary>Standing or crouching cover.</summary>
    public CoverType Type;

    /// <summary>The side to which the player peeks out of a cover.</summary>
    public enum Direction
    {
        /// <summary>Peeks out to the right.</summary>
        Right = 0,

        /// <summary>Peeks out to the left.</summary>
        Left = 1,
    }

    /// <summary>The stance behind a cover.</summary>
    public enum CoverType
    {
        /// <summary>Standing cover.</summary>
        Stand = 0,

        /// <summary>Crouching cover.</summary>
        Sit = 1,
    }

    /// <inheritdoc />
    protected override void Awake() => GameObject.SetActive(false);
}
