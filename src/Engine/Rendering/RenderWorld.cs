using System.Runtime.CompilerServices;
using Railfire.Engine.Cameras;
using Railfire.Engine.Scenes;
using Railfire.Engine.UI;

namespace Railfire.Engine.Rendering;

/// <summary>
/// What one runtime has to draw: its enabled cameras, lights, mesh renderers and canvases (each list in the order
/// they were enabled; a component leaves its list when disabled or destroyed) and the render settings of each
/// loaded scene. A renderer reads it once per frame after the render phase; the lists are live, so read them by
/// index and do not keep them across frames.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<EngineRuntime, RenderWorld> s_worlds = [];

    private readonly EngineRuntime m_Runtime;
    private readonly List<Camera> m_Cameras = [];
    private readonly List<Light> m_Lights = [];
    private readonly List<MeshRenderer> m_Renderers = [];
    private readonly List<Canvas> m_Canvases = [];
    private readonly ConditionalWeakTable<Scene, SceneRenderSettings> m_Settings = [];

    private RenderWorld(EngineRuntime runtime)
    {
        m_Runtime = runtime;
    }

    /// <summary>The render world of the current runtime.</summary>
    /// <exception cref="InvalidOperationException">No runtime is current.</exception>
    public static RenderWorld Current => Of(EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current."));

    /// <summary>The enabled cameras.</summary>
    public IReadOnlyList<Camera> Cameras => m_Cameras;

    /// <summary>The enabled lights.</summary>
    public IReadOnlyList<Light> Lights => m_Lights;

    /// <summary>The enabled mesh renderers.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => m_Renderers;

    /// <summary>The enabled canvases.</summary>
    public IReadOnlyList<Canvas> Canvases => m_Canvases;

    /// <summary>The render settings of the active scene.</summary>
    public SceneRenderSettings Settings => SettingsOf(m_Runtime.Scenes.ActiveScene);

    /// <summary>The render world of <paramref name="runtime"/>, made on first use.</summary>
    public static RenderWorld Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return s_worlds.GetValue(runtime, static r => new RenderWorld(r));
    }

    /// <summary>The render settings of <paramref name="scene"/>, defaults until something changes them.</summary>
    public SceneRenderSettings SettingsOf(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return m_Settings.GetValue(scene, static _ => new SceneRenderSettings());
    }

    /// <summary>Makes <paramref name="settings"/> the render settings of <paramref name="scene"/> (a scene's authored lighting).</summary>
    internal void UseSettings(Scene scene, SceneRenderSettings settings) => m_Settings.AddOrUpdate(scene, settings);

    /// <summary>
    /// The light that acts as the sun: the active scene's <see cref="SceneRenderSettings.sun"/> when it is set and
    /// enabled, else the first enabled directional light; null when there is none.
    /// </summary>
    public Light? FindSun()
    {
        var chosen = Settings.sun;
        if (chosen.IsAlive() && chosen.IsActiveAndEnabled && chosen.type == LightType.Directional)
            return chosen;
        for (var i = 0; i < m_Lights.Count; i++)
        {
            if (m_Lights[i].type == LightType.Directional)
                return m_Lights[i];
        }
        return null;
    }

    internal void Add(Camera camera) => m_Cameras.Add(camera);

    internal void Remove(Camera camera) => m_Cameras.Remove(camera);

    internal void Add(Light light) => m_Lights.Add(light);

    internal void Remove(Light light) => m_Lights.Remove(light);

    internal void Add(MeshRenderer renderer)
    {
        renderer.WorldIndex = m_Renderers.Count;
        m_Renderers.Add(renderer);
    }

    internal void Remove(MeshRenderer renderer)
    {
        // Renderers come and go in numbers (bullets, debris): swap the last one into the gap.
        var index = renderer.WorldIndex;
        if ((uint)index >= (uint)m_Renderers.Count || !ReferenceEquals(m_Renderers[index], renderer))
            return;
        var last = m_Renderers.Count - 1;
        m_Renderers[index] = m_Renderers[last];
        m_Renderers[index].WorldIndex = index;
        m_Renderers.RemoveAt(last);
        renderer.WorldIndex = -1;
    }

    internal void Add(Canvas canvas) => m_Canvases.Add(canvas);

    internal void Remove(Canvas canvas) => m_Canvases.Remove(canvas);
}
