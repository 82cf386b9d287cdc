using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Rendering;

/// <summary>
/// The lighting and atmosphere of one scene: ambient light, fog, the sky's colours and the sun's shadow reach. Each
/// loaded scene has its own (see <see cref="RenderSettings"/> for the active scene's); a new scene starts with these
/// defaults.
/// </summary>
[Serializable]
public sealed class SceneRenderSettings
{
    /// <summary>Light that reaches every surface from all around, 0..1 per part (default a cool gray).</summary>
    public Color ambientLight = new(0.36f, 0.38f, 0.44f);

    /// <summary>Whether fog is drawn (default false).</summary>
    public bool fog;

    /// <summary>How fog thickens (default linear).</summary>
    public FogMode fogMode = FogMode.Linear;

    /// <summary>The colour surfaces fade to in fog (default a pale blue-gray).</summary>
    public Color fogColor = new(0.72f, 0.80f, 0.88f);

    /// <summary>Metres from the camera where linear fog starts (default 0).</summary>
    public float fogStartDistance;

    /// <summary>Metres from the camera where linear fog is complete, greater than the start (default 300).</summary>
    public float fogEndDistance = 300f;

    /// <summary>Fog density per metre for the exponential modes, 0 or more (default 0.01).</summary>
    public float fogDensity = 0.01f;

    /// <summary>The sky's colour straight overhead (default a clear blue).</summary>
    public Color skyColor = new(0.22f, 0.47f, 0.85f);

    /// <summary>The sky's colour at the horizon (default a pale blue).</summary>
    public Color skyHorizonColor = new(0.72f, 0.82f, 0.93f);

    /// <summary>The colour below the horizon where no ground is drawn (default a dusty gray).</summary>
    public Color groundColor = new(0.40f, 0.39f, 0.36f);

    /// <summary>How far from the camera the sun's shadows reach, in metres, greater than 0 (default 60).</summary>
    public float shadowDistance = 60f;

    /// <summary>The light to use as the sun; null (default) takes the first enabled directional light.</summary>
    public Light? sun;
}
