using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Rendering;
using Railfire.Engine.Scenes;
using Railfire.Engine.Tweening;

namespace Railfire.Desktop.Scenes;

/// <summary>
/// "Camera Sample": the main camera shows a scene through virtual cameras. A glowing red marker stands among a few
/// boxes; the live camera frames it with a point-of-view aim and a framing body so that it sits left of centre and
/// above the middle, breathing with handheld noise. A lower-priority camera on a dolly cart circles the marker and
/// looks at it, waiting its turn. The window tests find the marker in a screenshot where the framing puts it.
/// </summary>
internal static class CameraSampleScene
{
    public const string SceneName = "Camera Sample";

    /// <summary>Where the framing puts the marker across the screen, 0 left to 1 right.</summary>
    public const float MarkerScreenX = 0.3f;

    /// <summary>Where the framing puts the marker up the screen, 0 bottom to 1 top.</summary>
    public const float MarkerScreenY = 0.6f;

    /// <summary>The framing camera's distance to the marker, in metres.</summary>
    public const float FramingDistance = 7f;

    public static readonly Vector3 MarkerPosition = new(2f, 1.2f, 6f);

    /// <summary>The marker's colour: it glows, so light and shade leave it as it is.</summary>
    public static readonly Color MarkerColor = new(1f, 0f, 0f);

    public static void Register()
    {
        if (!SceneManager.SceneList.Contains(SceneName))
            SceneManager.SceneList.Add(SceneName);
        SceneManager.CodeScenes.Register(SceneName, Build);
    }

    private static void Build(Scene scene)
    {
        var settings = RenderSettings.Current;
        settings.skyColor = new Color(0.28f, 0.42f, 0.66f);
        settings.skyHorizonColor = new Color(0.78f, 0.84f, 0.90f);
        settings.ambientLight = new Color(0.36f, 0.38f, 0.44f);
        settings.fog = false;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(45f, -40f, 0f);
        sun.shadows = LightShadows.Soft;

        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>().farClipPlane = 200f;
        eye.AddComponent<CameraBrain>().defaultBlend = new CameraBlendDefinition(1.5f, Ease.InOutSine);

        var ground = Primitives.Create(PrimitiveType.Plane, "Ground", new Material(new Color(0.52f, 0.56f, 0.48f), "Ground"));
        ground.Transform.LocalScale = new Vector3(6f, 1f, 6f);
        Box("Wall", new Vector3(-1.5f, 0.75f, 8f), new Vector3(4f, 1.5f, 0.5f), new Color(0.62f, 0.62f, 0.58f));
        Box("Crate", new Vector3(4.5f, 0.6f, 7.5f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.30f, 0.50f, 0.75f));
        Box("Post", new Vector3(0.5f, 1.5f, 4f), new Vector3(0.3f, 3f, 0.3f), new Color(0.85f, 0.70f, 0.30f));

        var marker = Primitives.Create(PrimitiveType.Sphere, "Marker", new Material(Color.Black, "Marker") { emission = MarkerColor });
        marker.Transform.Position = MarkerPosition;
        marker.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        marker.GetComponent<MeshRenderer>()!.castShadows = false;

        BuildFramingCamera(marker.Transform);
        BuildCartCamera(marker.Transform);
    }

    private static void BuildFramingCamera(Transform marker)
    {
        var framing = new GameObject("Framing Camera").AddComponent<VirtualCamera>();
        framing.priority = 20;
        framing.follow = marker;
        framing.lens.fieldOfView = 55f;
        var aim = framing.GameObject.AddComponent<PovAim>();
        aim.horizontalAxis.inputAxisName = string.Empty;
        aim.verticalAxis.inputAxisName = string.Empty;
        aim.horizontalAxis.value = 25f;
        aim.verticalAxis.value = 15f;
        var body = framing.GameObject.AddComponent<FramingTransposer>();
        body.cameraDistance = FramingDistance;
        body.screenX = MarkerScreenX;
        body.screenY = MarkerScreenY;
        framing.GameObject.AddComponent<CameraNoise>().profile = NoiseProfile.HandheldMild();
    }

    private static void BuildCartCamera(Transform marker)
    {
        var path = new GameObject("Orbit").AddComponent<SmoothPath>();
        path.Transform.Position = MarkerPosition;
        path.looped = true;
        path.waypoints =
        [
            new PathWaypoint(new Vector3(0f, 2f, -6f)),
            new PathWaypoint(new Vector3(6f, 3f, 0f), 5f),
            new PathWaypoint(new Vector3(0f, 2f, 6f)),
            new PathWaypoint(new Vector3(-6f, 3f, 0f), -5f),
        ];
        var cart = new GameObject("Cart").AddComponent<DollyCart>();
        cart.path = path;
        cart.speed = 3f;

        var rider = new GameObject("Cart Camera").AddComponent<VirtualCamera>();
        rider.Transform.SetParent(cart.Transform, worldPositionStays: false);
        rider.priority = 5;
        rider.lookAt = marker;
        rider.GameObject.AddComponent<Composer>();
    }

    private static void Box(string name, Vector3 centre, Vector3 size, Color color)
    {
        var box = Primitives.Create(PrimitiveType.Cube, name, new Material(color, name));
        box.Transform.Position = centre;
        box.Transform.LocalScale = size;
    }
}
