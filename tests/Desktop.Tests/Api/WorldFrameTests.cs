/*
 * Checks the renderer's conversion into raylib's frame by computing the same thing twice, once
 * with the engine's maths and once with raylib's, and comparing the results. MakeCamera builds an
 * engine camera on a 1280 by 720 screen, and RaylibScreenPoint sends a world point through
 * WorldFrame, WorldRenderer.ViewOf and raylib's matrices to a pixel. The host is created with each
 * test instance and disposed after it, so objects made in a test must not outlive it.
 */
using System.Numerics;
using Raylib_cs;
using Railfire.Desktop.Rendering;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Testing;
using EngineCamera = Railfire.Engine.Cameras.Camera;

namespace Railfire.Desktop.Tests.Api;

/// <summary>The renderer's conversion into raylib's right-handed frame puts every point where the engine's camera maths says it is.</summary>
[Collection(EngineCollection.Name)]
public sealed class WorldFrameTests : IDisposable
{
    private readonly EngineTestHost m_Host = new();

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(25f, -140f, 0f)]
    [InlineData(-15f, 60f, 10f)]
    public void Raylib_projection_of_converted_points_matches_the_engine_camera(float pitch, float yaw, float roll)
    {
        var camera = MakeCamera(new Vector3(2f, 1.5f, -4f), new Vector3(pitch, yaw, roll));
        // The fixed seed gives the same 20 points on each run, so a failure can be repeated.
        var random = new Railfire.Engine.Randomness.RandomSource(11);
        for (var i = 0; i < 20; i++)
        {
            var world = camera.Transform.Position + camera.Transform.Forward * random.Range(2f, 30f) + random.InsideUnitSphere() * 3f;
            var expected = camera.WorldToScreenPoint(world);

            var actual = RaylibScreenPoint(camera, world);

            Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), actual) < 0.05f, $"{world}: engine {expected}, raylib {actual}");
        }
    }

    [Fact]
    public void A_yaw_of_ninety_looks_down_plus_x_with_minus_z_to_the_right()
    {
        var camera = MakeCamera(Vector3.Zero, new Vector3(0f, 90f, 0f));

        var ahead = RaylibScreenPoint(camera, new Vector3(10f, 0f, 0f));
        var right = RaylibScreenPoint(camera, new Vector3(10f, 0f, -3f));

        Assert.True(Vector2.Distance(ahead, new Vector2(640f, 360f)) < 0.05f, $"+x is straight ahead at the centre, not {ahead}");
        // The centre is at x = 640, so a mirrored conversion would put this point left of it and
        // fail.
        Assert.True(right.X > 700f, $"-z is on the right, not at x = {right.X}");
    }

    [Fact]
    public void A_converted_model_matrix_moves_converted_points_as_the_engine_matrix_moves_points()
    {
        var gameObject = new GameObject("Part");
        gameObject.Transform.Position = new Vector3(1f, -2f, 3f);
        // Turns about all three axes and an uneven scale make a swapped axis, a wrong sign or a
        // transposed matrix change the result.
        gameObject.Transform.EulerAngles = new Vector3(30f, 45f, -20f);
        gameObject.Transform.LocalScale = new Vector3(1f, 2f, 0.5f);
        var engine = gameObject.Transform.LocalToWorldMatrix;
        var raylib = WorldFrame.ToRaylib(engine);

        foreach (var local in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.3f, -0.7f, 2f) })
        {
            // Moving then converting must equal converting then moving with the converted matrix.
            var expected = WorldFrame.ToRaylib(Vector3.Transform(local, engine));
            var actual = Raymath.Vector3Transform(WorldFrame.ToRaylib(local), raylib);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: {expected} vs {actual}");
        }
    }

    public void Dispose() => m_Host.Dispose();

    private EngineCamera MakeCamera(Vector3 position, Vector3 euler)
    {
        // The size must match the 1280 and 720 written into RaylibScreenPoint, or the two
        // projections differ in aspect and scale.
        m_Host.Runtime.SetScreen(1280, 720, 96f);
        var camera = new GameObject("Eye").AddComponent<EngineCamera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        return camera;
    }

    /// <summary>The pixel (bottom-left origin) where raylib's view and projection of the camera put a converted world point.</summary>
    private static Vector2 RaylibScreenPoint(EngineCamera camera, Vector3 world)
    {
        var view = WorldRenderer.ViewOf(camera);
        var viewMatrix = Raymath.MatrixLookAt(view.Position, view.Target, view.Up);
        var projection = Raymath.MatrixPerspective(view.FovY * Raylib.DEG2RAD, 1280f / 720f, camera.nearClipPlane, camera.farClipPlane);
        // Raymath lays its matrices out for column vectors while Vector4.Transform multiplies a
        // row vector, hence the transpose. The view comes first in the product, so it is applied
        // before the projection.
        var clip = Vector4.Transform(new Vector4(WorldFrame.ToRaylib(world), 1f), Matrix4x4.Transpose(Raymath.MatrixMultiply(viewMatrix, projection)));
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        // Maps -1..1 to pixels without flipping y: (0, 0) becomes (640, 360).
        return new Vector2((ndc.X + 1f) * 0.5f * 1280f, (ndc.Y + 1f) * 0.5f * 720f);
    }
}
