using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Tweening;

namespace Railfire.Game.UI;

/// <summary>
/// The turning 3D map of the older results panel: the map of the biome a level belongs to, its levels up to the one
/// just passed marked, flown in by the camera.
/// </summary>
public class LevelResult3DHandler : Behaviour
{
    private const float k_TurnDegreesPerSecond = 30f;
    private const float k_CameraBack = 10f;
    private const float k_CameraSeconds = 1f;

    /// <summary>The first level of the laboratory biome (default 14).</summary>
    public int laboratoryStartLevel = 14;

    /// <summary>The first level of the airport biome (default 26).</summary>
    public int airportStartLevel = 26;

    /// <summary>What turns, the camera below it (authored).</summary>
    public Transform? cameraBase;

    /// <summary>The map's camera (authored).</summary>
    public Camera? cam;

    /// <summary>The prison biome's map (authored).</summary>
    public LevelResult3DMap? prisonMap;

    /// <summary>The laboratory biome's map (authored).</summary>
    public LevelResult3DMap? laboratoryMap;

    /// <summary>The airport biome's map (authored).</summary>
    public LevelResult3DMap? airportMap;

    /// <summary>Every map starts hidden.</summary>
    protected override void Start()
    {
        prisonMap?.GameObject.SetActive(false);
        laboratoryMap?.GameObject.SetActive(false);
        airportMap?.GameObject.SetActive(false);
    }

    /// <summary>The map turns about the world's up axis, 30 degrees per scaled second.</summary>
    protected override void Update() => cameraBase?.Rotate(Vector3.UnitY, k_TurnDegreesPerSecond * Time.DeltaTime, Space.World);

    /// <summary>The camera's flight in stops with the handler.</summary>
    protected override void OnDisable()
    {
        if (cam is not null)
            Tween.Kill(cam.Transform);
    }

    /// <summary>
    /// Shows the map <paramref name="level"/> (from 1, over all biomes) belongs to with its levels marked up to it, and
    /// flies the camera in; returns the object of the level just passed, or null.
    /// </summary>
    public GameObject? ShowLevelResult(int level)
    {
        var (map, target) = MapOf(level);
        prisonMap?.GameObject.SetActive(ReferenceEquals(map, prisonMap));
        laboratoryMap?.GameObject.SetActive(ReferenceEquals(map, laboratoryMap));
        airportMap?.GameObject.SetActive(ReferenceEquals(map, airportMap));
        cameraBase?.GameObject.SetActive(true);
        if (cam is not null)
        {
            var home = cam.Transform.LocalPosition;
            cam.Transform.Position -= cam.Transform.Forward * k_CameraBack;
            cam.Transform.LocalMoveTo(home, k_CameraSeconds).SetEase(Ease.OutBack);
        }
        return map?.SetTargetLevel(target);
    }

    /// <summary>The map a level belongs to and the level's number within that biome.</summary>
    public (LevelResult3DMap? Map, int Target) MapOf(int level)
    {
        if (level <= laboratoryStartLevel)
            return (prisonMap, level);
        if (level < airportStartLevel)
            return (laboratoryMap, level - laboratoryStartLevel + 1);
        return (airportMap, level - airportStartLevel + 1);
    }
}
