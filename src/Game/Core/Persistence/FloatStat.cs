namespace Railfire.Game.Core.Persistence;

/// <summary>A decimal stat of a gun's level row (fire interval, damage, reload speed) and its tiles in the menus.</summary>
[Serializable]
public class FloatStat : Stat
{
    /// <summary>The value the level gives the gun.</summary>
    public float value;

    /// <summary>The tiles of the stat bar the value fills (default 1).</summary>
    public int SquareAmount = 1;

    /// <inheritdoc />
    public override int Squares() => SquareAmount;
}
