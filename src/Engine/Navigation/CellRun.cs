namespace Railfire.Engine.Navigation;

/// <summary>
/// A bake-time run: cells <see cref="StartX"/> onward along +x in row <see cref="Row"/>, linked one to the next, their
/// indices stored from <see cref="CellStart"/> on, and the region the run was put in.
/// </summary>
internal struct CellRun
{
    public int Row;
    public int StartX;
    public int Length;
    public int CellStart;
    public int Region;
}
