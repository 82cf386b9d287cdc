using System.Numerics;

namespace Railfire.Engine.Navigation;

/// <summary>A point on a baked mesh and the polygon it lies in.</summary>
internal readonly record struct NavMeshLocation(NavMeshData Data, int Polygon, Vector3 Position)
{
    public Vector2 Flat => new(Position.X, Position.Z);
}
