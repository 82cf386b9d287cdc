namespace Railfire.Game.Core.Persistence;

/// <summary>A stat of a gun's level row that the menus show as a bar of tiles.</summary>
[Serializable]
public abstract class Stat
{
    /// <summary>How many tiles of the stat bar the value fills.</summary>
    public abstract int Squares();
}
