/*
 * Checks the world-space bounds that box, capsule and sphere colliders report, and the arithmetic
 * of the Bounds struct itself. The collider tests change a shape or its transform and read Bounds
 * straight away, with no simulation step between, so the value must reflect the latest settings.
 */
using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Physics;

namespace Railfire.Engine.Tests.Api.Physics;

public sealed class ColliderBoundsTests : EngineTest
{
    [Fact]
    public void Bounds_follow_centre_size_scale_and_rotation()
    {
        var box = Bodies.StaticBox("Box", new Vector3(1f, 2f, 3f));
        box.Size = new Vector3(2f, 1f, 1f);
        box.Center = new Vector3(0f, 1f, 0f);
        box.Transform.LocalScale = new Vector3(1f, 2f, 1f);

        // The local centre is scaled before it is added: y is 2 + 1 * 2 = 4. The size is scaled
        // per axis, so the height 1 becomes 2.
        Assert.Equal(new Vector3(1f, 4f, 3f), box.Bounds.Center, new VectorTolerance(0.001f));
        Assert.Equal(new Vector3(2f, 2f, 1f), box.Bounds.Size, new VectorTolerance(0.001f));

        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        // A quarter turn about y swaps the extents on x and z, so (2, 2, 1) becomes (1, 2, 2).
        Assert.Equal(new Vector3(1f, 2f, 2f), box.Bounds.Size, new VectorTolerance(0.001f));
    }

    [Theory]
    [InlineData(0, 2f, 1f, 1f)]
    [InlineData(1, 1f, 2f, 1f)]
    [InlineData(2, 1f, 1f, 2f)]
    public void A_capsule_lies_along_its_direction(int direction, float x, float y, float z)
    {
        var gameObject = new GameObject("Capsule");
        var capsule = gameObject.AddComponent<CapsuleCollider>();
        // The values 0, 1 and 2 select the x, y and z axis. With its default measures the capsule
        // is 2 m long on that axis and 1 m across the others.
        capsule.Direction = direction;

        Assert.Equal(new Vector3(x, y, z), capsule.Bounds.Size, new VectorTolerance(0.001f));
    }

    [Fact]
    public void A_sphere_takes_the_largest_scale()
    {
        var gameObject = new GameObject("Sphere");
        // A sphere cannot be stretched per axis, so the largest factor, 3, applies to its default
        // diameter of 1 in every direction.
        gameObject.Transform.LocalScale = new Vector3(1f, 3f, 2f);
        var sphere = gameObject.AddComponent<SphereCollider>();

        Assert.Equal(new Vector3(3f), sphere.Bounds.Extents * 2f, new VectorTolerance(0.001f));
        Assert.Equal(new Vector3(3f), sphere.Bounds.Size, new VectorTolerance(0.001f));
    }

    [Fact]
    public void The_bounds_struct_measures_contains_and_intersects()
    {
        // The negative height is deliberate: the extents must come out positive, so that Min stays
        // below Max.
        var bounds = new Bounds(new Vector3(1f, 1f, 1f), new Vector3(2f, -4f, 2f));
        var other = Bounds.FromMinMax(new Vector3(1.5f, 2.5f, 0f), new Vector3(5f, 5f, 5f));

        Assert.Equal(new Vector3(1f, 2f, 1f), bounds.Extents);
        Assert.Equal(new Vector3(0f, -1f, 0f), bounds.Min);
        Assert.Equal(new Vector3(2f, 3f, 2f), bounds.Max);
        // The maximum corner itself counts as inside; 2.01 on x is already out.
        Assert.True(bounds.Contains(new Vector3(2f, 3f, 2f)));
        Assert.False(bounds.Contains(new Vector3(2.01f, 0f, 0f)));
        Assert.True(bounds.Intersects(other));
        Assert.False(bounds.Intersects(new Bounds(new Vector3(10f, 0f, 0f), Vector3.One)));
        // Encapsulate changes the struct in place and moves just the side that has to grow, so
        // Max.X stays at 2.
        bounds.Encapsulate(new Vector3(-3f, 0f, 0f));
        Assert.Equal(-3f, bounds.Min.X);
        Assert.Equal(2f, bounds.Max.X);
    }
}
