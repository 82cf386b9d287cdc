namespace Railfire.Engine.Navigation;

/// <summary>The polygons cut from each region of a baked mesh: region r owns polygons <c>First[r]</c> onward, <c>Count[r]</c> of them.</summary>
internal sealed class NavMeshRegions
{
    public NavMeshRegions(int[] first, int[] count)
    {
        First = first;
        Count = count;
    }

    public int[] First { get; }

    public int[] Count { get; }
}
