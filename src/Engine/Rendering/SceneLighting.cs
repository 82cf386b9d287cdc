namespace Railfire.Engine.Rendering;

/// <summary>
/// The authored lighting and atmosphere of the scene its object belongs to: when the object wakes, its
/// <see cref="settings"/> become that scene's render settings (the very instance, so <see cref="RenderSettings.Current"/>
/// and later changes to either are the same thing). A scene file writes it once, on an object of its own:
/// <c>{"type": "SceneLighting", "fields": {"settings": {"fog": true, "fogColor": [0.74, 0.83, 0.93]}}}</c>. A scene
/// without one keeps the defaults of <see cref="SceneRenderSettings"/>; with several, the last to wake wins.
/// </summary>
public sealed class SceneLighting : Behaviour
{
    /// <summary>The scene's ambient light, fog, sky and shadow reach (default: the defaults of <see cref="SceneRenderSettings"/>).</summary>
    public SceneRenderSettings settings = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        settings ??= new SceneRenderSettings();
        RenderWorld.Of(Runtime).UseSettings(GameObject.Scene, settings);
    }
}
