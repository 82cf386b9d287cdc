/*
 * Checks which renderers an LODGroup lets a camera draw. A group's share of the screen is its size
 * divided by the height of the view at its distance, and that share is compared with the
 * thresholds passed to SetLODs. The tests move a group away from a camera left at its starting
 * position and ask each renderer through ShownByLod.
 */
using System.Numerics;
using Railfire.Engine.Cameras;
using Railfire.Engine.Rendering;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api.Rendering;

public sealed class LODGroupTests : EngineTest
{
    [Theory]
    // A 1 m cube seen through a 60 degree lens: the view is 2 d tan 30 = 1.155 d metres high.
    [InlineData(5f, true)]    // 0.173 of the screen
    [InlineData(8f, true)]    // 0.108
    [InlineData(9f, false)]   // 0.096
    [InlineData(40f, false)]
    public void A_renderer_is_drawn_while_its_group_covers_at_least_the_levels_share_of_the_screen(float distance, bool shown)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.fieldOfView = 60f;
        var cube = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        cube.Transform.Position = new Vector3(0f, 0f, distance);
        var group = cube.GameObject.AddComponent<LODGroup>();

        // The share 1 / (1.155 d) falls to 0.1 at d = 8.66, which is why the cases at 8 and 9
        // metres differ.
        group.SetLODs([new LOD(0.1f, [cube])]);

        Assert.Equal(1f, group.Size, 4);
        Assert.Equal(shown, cube.ShownByLod(camera));
        // A disabled group hides nothing, so even the cube at 40 metres is drawn again.
        group.Enabled = false;
        Assert.True(cube.ShownByLod(camera));
    }

    [Fact]
    public void Levels_pass_from_the_most_detailed_down_and_a_renderer_in_no_group_is_always_drawn()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var near = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var far = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var loose = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var group = new GameObject("Group").AddComponent<LODGroup>();
        group.SetLODs([new LOD(0.3f, [near]), new LOD(0.05f, [far])]);

        // Only the group moves while the cubes stay put, so the distance must be taken from the
        // group. Through a 60 degree lens a 1 m group would cover 0.433 here, 0.144 at 6 metres
        // and 0.009 at 100.
        group.Transform.Position = new Vector3(0f, 0f, 2f);
        Assert.Equal((true, false), (near.ShownByLod(camera), far.ShownByLod(camera)));
        group.Transform.Position = new Vector3(0f, 0f, 6f);
        Assert.Equal((false, true), (near.ShownByLod(camera), far.ShownByLod(camera)));
        group.Transform.Position = new Vector3(0f, 0f, 100f);
        Assert.Equal((false, false), (near.ShownByLod(camera), far.ShownByLod(camera)));
        Assert.True(loose.ShownByLod(camera));
        // Thresholds must fall from level to level and can't exceed the full screen, 1.
        Assert.Throws<ArgumentException>(() => group.SetLODs([new LOD(0.2f, [near]), new LOD(0.4f, [far])]));
        Assert.Throws<ArgumentException>(() => group.SetLODs([new LOD(1.5f, [near])]));
    }
}
