using Raylib_cs;
using Railfire.Engine;
using Railfire.Engine.Rendering;
using EngineCamera = Railfire.Engine.Cameras.Camera;

namespace Railfire.Desktop.Rendering;

internal sealed partial class WorldRenderer
{
    private const int k_SphereRings = 8;
    private const int k_SphereSlices = 12;

    /// <summary>
    /// Draws the frame's debug lines and wire spheres through <paramref name="camera"/>, over everything and without
    /// depth test, so an overlay stays readable behind walls. Nothing is drawn (or made) for a runtime that never asked.
    /// </summary>
    private static void DrawDebugShapes(EngineRuntime runtime, EngineCamera camera)
    {
        if (runtime.FindSystem<DebugShapes>() is not { } shapes || (shapes.Lines.Count == 0 && shapes.Spheres.Count == 0))
            return;
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(ViewOf(camera));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        var lines = shapes.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            Raylib.DrawLine3D(WorldFrame.ToRaylib(line.From), WorldFrame.ToRaylib(line.To), TextureCache.ToRaylib(line.Color));
        }
        var spheres = shapes.Spheres;
        for (var i = 0; i < spheres.Count; i++)
        {
            var sphere = spheres[i];
            Raylib.DrawSphereWires(WorldFrame.ToRaylib(sphere.Centre), sphere.Radius, k_SphereRings, k_SphereSlices, TextureCache.ToRaylib(sphere.Color));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Raylib.EndMode3D();
    }
}
