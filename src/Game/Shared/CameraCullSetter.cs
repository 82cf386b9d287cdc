using Railfire.Engine;
using Railfire.Engine.Cameras;

namespace Railfire.Game.Shared;

/// <summary>Draws transparent effects and bullet effects only near the main camera, where they can be seen.</summary>
public class CameraCullSetter : Behaviour
{
    private const int k_TransparentEffectsLayer = 1;
    private const int k_BulletEffectsLayer = 6;

    /// <summary>How far transparent effects are drawn, in metres (default 100).</summary>
    public float transparentObjectDistance = 100f;

    /// <summary>How far bullet effects are drawn, in metres (default 50).</summary>
    public float bulletEffectDistance = 50f;

    /// <summary>Sets the main camera's distances: these two layers as set, every other layer to the far plane (0).</summary>
    protected override void Start()
    {
        if (Camera.Main is not { } camera)
            return;
        var distances = new float[32];
        distances[k_TransparentEffectsLayer] = transparentObjectDistance;
        distances[k_BulletEffectsLayer] = bulletEffectDistance;
        camera.layerCullDistances = distances;
    }
}
