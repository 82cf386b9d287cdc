using System.Numerics;
using Railfire.Engine.Cameras;

namespace Railfire.Engine.Tests.Support.Cameras;

/// <summary>
/// A fresh engine with a 1280 x 720 screen, a main camera carrying a brain, and helpers for virtual cameras. The
/// camera input hook is put back after every test, since it is one for the whole process.
/// </summary>
public abstract class CameraTest : EngineTest, IDisposable
{
    protected const float Width = 1280f;
    protected const float Height = 720f;

    protected CameraTest()
    {
        Host.Runtime.SetScreen((int)Width, (int)Height, 96f);
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        MainCamera = eye.AddComponent<Camera>();
        Brain = eye.AddComponent<CameraBrain>();
    }

    protected Camera MainCamera { get; }

    protected CameraBrain Brain { get; }

    protected static VirtualCamera MakeVirtualCamera(string name, int priority, Vector3 position, Vector3? euler = null)
    {
        var camera = new GameObject(name).AddComponent<VirtualCamera>();
        camera.priority = priority;
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler ?? Vector3.Zero;
        return camera;
    }

    protected static Transform MakeTarget(string name, Vector3 position)
    {
        var target = new GameObject(name).Transform;
        target.Position = position;
        return target;
    }

    /// <summary>Where <paramref name="world"/> appears on the main camera, as a part of the screen's width and height.</summary>
    protected Vector2 Viewport(Vector3 world)
    {
        var point = MainCamera.WorldToViewportPoint(world);
        return new Vector2(point.X, point.Y);
    }

    public new void Dispose()
    {
        CameraInput.GetAxis = null!;
        base.Dispose();
    }
}
