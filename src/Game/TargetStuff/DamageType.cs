namespace Railfire.Game.TargetStuff;

/// <summary>How damage arrives.</summary>
public enum DamageType
{
    /// <summary>A shot: scaled by the hit box's multiplier and armour.</summary>
    Normal = 0,

    /// <summary>An explosion: reaches a character only through its hips hit box.</summary>
    Explode = 1,

    /// <summary>The death of a car's occupants: never accepted by hit boxes.</summary>
    InsideCar = 2,
}
