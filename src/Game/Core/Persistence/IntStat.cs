namespace Railfire.Game.Core.Persistence;

/// <summary>A whole-number stat of a gun's level row (magazine size) and its tiles in the menus.</summary>
[Serializable]
public class IntStat : Stat
{
    /// <summary>The value the level gives the gun.</summary>
    public int value;

    /// <summary>The tiles of the stat bar the value fills (default 1).</summary>
    public int SquareAmount = 1;

    /// <inheritdoc />
    public override int Squares() => SquareAmount;
}
