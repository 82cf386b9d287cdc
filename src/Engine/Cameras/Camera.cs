using Railfire.Engine.Mathematics;
using Railfire.Engine.Rendering;

namespace Railfire.Engine.Cameras;

/// <summary>
/// A perspective view from its object's position along its forward (+z) axis, with +y up. Every frame the renderer
/// draws the enabled cameras by ascending <see cref="depth"/> (equal depths in enabling order) over the whole
/// screen, each clearing what <see cref="clearFlags"/> says and drawing only the layers in <see cref="cullingMask"/>.
/// The object's scale is ignored. Screen points are in pixels from the bottom-left corner; viewport points run
/// 0..1 across the screen; both carry the depth in front of the camera in metres as z.
/// </summary>
public sealed partial class Camera : Behaviour
{
    /// <summary>The tag that makes a camera the <see cref="Main"/> one.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>The vertical field of view in degrees, 1..179 (default 60).</summary>
    public float fieldOfView = 60f;

    /// <summary>The nearest distance drawn, in metres, greater than 0 (default 0.3).</summary>
    public float nearClipPlane = 0.3f;

    /// <summary>The farthest distance drawn, in metres, greater than the near plane (default 1000).</summary>
    public float farClipPlane = 1000f;

    /// <summary>What the camera clears before drawing (default the sky).</summary>
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;

    /// <summary>The fill colour for <see cref="CameraClearFlags.SolidColor"/> (default a dark blue).</summary>
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);

    /// <summary>The drawing order among cameras: lower first (default 0).</summary>
    public float depth;

    /// <summary>The layers drawn, one bit per layer (default every layer).</summary>
    public int cullingMask = Layers.AllLayers;

    /// <summary>
    /// Per layer (index 0..31), the farthest distance at which that layer's renderers are drawn, in metres; 0
    /// (the default) uses <see cref="farClipPlane"/>. A shorter or missing array treats the rest as 0.
    /// </summary>
    public float[] layerCullDistances = new float[LayerTable.LayerCount];

    /// <summary>
    /// The first enabled camera tagged "MainCamera" in enabling order, or null when there is none.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            var cameras = RenderWorld.Current.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CompareTag(MainCameraTag))
                    return cameras[i];
            }
            return null;
        }
    }

    /// <summary>The enabled cameras, in enabling order.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderWorld.Current.Cameras;

    /// <summary>The width of the view in pixels: the screen's.</summary>
    public int PixelWidth => Runtime.ScreenWidth;

    /// <summary>The height of the view in pixels: the screen's.</summary>
    public int PixelHeight => Runtime.ScreenHeight;

    /// <summary>Width over height of the view.</summary>
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>True when <paramref name="layer"/> (0..31) is in <see cref="cullingMask"/>.</summary>
    public bool DrawsLayer(int layer) => (uint)layer < LayerTable.LayerCount && (cullingMask & (1 << layer)) != 0;

    /// <summary>The farthest distance in metres at which renderers of <paramref name="layer"/> are drawn.</summary>
    public float CullDistance(int layer)
    {
        var distances = layerCullDistances;
        if (distances is null || (uint)layer >= (uint)distances.Length || distances[layer] <= 0f)
            return farClipPlane;
        return MathF.Min(distances[layer], farClipPlane);
    }

    /// <inheritdoc />
    protected override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
