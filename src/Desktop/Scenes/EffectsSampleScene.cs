using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Effects;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;
using Railfire.Engine.Rendering;
using Railfire.Engine.Scenes;

namespace Railfire.Desktop.Scenes;

/// <summary>
/// "Effects Sample": what particle systems, trails and lines look like, built in code. Against a dark backdrop: a
/// still cloud of red particles from one burst, a green trail drawn by an object gliding across, a blue loop of a
/// line set in its object's local space, and, behind them, a looping fountain of additive sparks that falls back and
/// bounces off the ground. The cloud, the trail and the line stay put from frame to frame, so screenshots of them can
/// be checked; the fountain keeps moving.
/// </summary>
internal static class EffectsSampleScene
{
    public const string SceneName = "Effects Sample";

    /// <summary>Frames the glider moves before it holds.</summary>
    public const int GlideFrames = 20;

    public static readonly Color BackdropColor = new(0.07f, 0.08f, 0.11f);
    public static readonly Color CloudColor = new(0.95f, 0.12f, 0.08f);
    public static readonly Color TrailColor = new(0.15f, 0.85f, 0.25f);
    public static readonly Color LineColor = new(0.15f, 0.35f, 1f);

    /// <summary>The middle of the particle cloud, in world metres.</summary>
    public static readonly Vector3 CloudCentre = new(-2.5f, 2.6f, 2f);

    /// <summary>Where the glider starts and how far it moves each frame: it ends at x = 2.</summary>
    public static readonly Vector3 GlideStart = new(-3f, 1.1f, 2f);
    public static readonly Vector3 GlideStep = new(0.25f, 0f, 0f);

    /// <summary>The centre of the line's loop, and its corners relative to it.</summary>
    public static readonly Vector3 LoopCentre = new(2.2f, 2.6f, 2f);
    public static readonly Vector3 LoopHalfSize = new(0.8f, 0.5f, 0f);

    /// <summary>Registers the scene by name with the current runtime's scene list and code scenes.</summary>
    public static void Register()
    {
        if (!SceneManager.SceneList.Contains(SceneName))
            SceneManager.SceneList.Add(SceneName);
        SceneManager.CodeScenes.Register(SceneName, Build);
    }

    private static void Build(Scene scene)
    {
        var settings = RenderSettings.Current;
        settings.ambientLight = new Color(0.35f, 0.36f, 0.42f);
        settings.fog = false;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(55f, -20f, 0f);
        sun.intensity = 0.8f;

        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = eye.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = BackdropColor;
        eye.Transform.Position = new Vector3(0f, 1.6f, -6f);

        BuildGround();
        BuildCloud();
        BuildTrail();
        BuildLoop();
        BuildFountain();
    }

    private static void BuildGround()
    {
        var ground = Primitives.Create(PrimitiveType.Plane, "Ground", new Material(new Color(0.22f, 0.23f, 0.26f), "Ground"));
        ground.Transform.LocalScale = new Vector3(12f, 1f, 12f);
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(40f, 1f, 40f);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
    }

    private static void BuildCloud()
    {
        var cloud = new GameObject("Cloud").AddComponent<ParticleSystem>();
        cloud.Transform.Position = CloudCentre;
        cloud.randomSeed = 11;
        cloud.main.looping = false;
        cloud.main.duration = 1f;
        cloud.main.startLifetime = 3600f;
        cloud.main.startSpeed = 0f;
        cloud.main.startSize = FloatRange.Between(0.25f, 0.45f);
        cloud.main.startRotation = FloatRange.Between(0f, 360f);
        cloud.main.startColor = CloudColor;
        cloud.emission.rateOverTime = 0f;
        cloud.emission.bursts.Add(new ParticleBurst(0f, 80));
        cloud.shape.shapeType = ParticleShapeType.Sphere;
        cloud.shape.radius = 0.55f;
        cloud.renderer.material = EffectMaterial.Create(Color.White, additive: false, "Cloud");
    }

    private static void BuildTrail()
    {
        var glider = new GameObject("Glider");
        glider.Transform.Position = GlideStart;
        var motion = glider.AddComponent<EffectsSampleGlider>();
        motion.start = GlideStart;
        motion.step = GlideStep;
        motion.frames = GlideFrames;
        var trail = glider.AddComponent<TrailRenderer>();
        trail.time = 3600f;
        trail.minVertexDistance = 0.05f;
        trail.widthMultiplier = 0.3f;
        trail.material = EffectMaterial.Create(TrailColor, additive: false, "Trail");
    }

    private static void BuildLoop()
    {
        var holder = new GameObject("Loop");
        holder.Transform.Position = LoopCentre;
        var line = holder.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.loop = true;
        line.startWidth = line.endWidth = 0.14f;
        var (x, y) = (LoopHalfSize.X, LoopHalfSize.Y);
        line.SetPositions([new Vector3(-x, -y, 0f), new Vector3(x, -y, 0f), new Vector3(x, y, 0f), new Vector3(-x, y, 0f)]);
        line.material = EffectMaterial.Create(LineColor, additive: false, "Loop");
    }

    private static void BuildFountain()
    {
        var fountain = new GameObject("Fountain").AddComponent<ParticleSystem>();
        fountain.Transform.Position = new Vector3(0f, 0.05f, 9f);
        fountain.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        fountain.main.startLifetime = FloatRange.Between(1.5f, 2.5f);
        fountain.main.startSpeed = FloatRange.Between(5f, 6.5f);
        fountain.main.startSize = FloatRange.Between(0.1f, 0.2f);
        fountain.main.startColor = ColorRange.Between(new Color(1f, 0.85f, 0.3f), new Color(1f, 0.45f, 0.1f));
        fountain.main.gravityModifier = 1f;
        fountain.main.simulationSpace = ParticleSimulationSpace.World;
        fountain.emission.rateOverTime = 120f;
        fountain.shape.angle = 18f;
        fountain.shape.radius = 0.05f;
        fountain.colorOverLifetime.enabled = true;
        var fade = new Gradient();
        fade.SetKeys([new GradientColorKey(Color.White, 0f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.7f), new GradientAlphaKey(0f, 1f)]);
        fountain.colorOverLifetime.color = fade;
        fountain.collision.enabled = true;
        fountain.collision.bounce = 0.4f;
        fountain.collision.sendCollisionMessages = false;
        fountain.renderer.material = EffectMaterial.Create(Color.White, additive: true, "Sparks");
    }
}
