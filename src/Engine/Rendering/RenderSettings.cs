namespace Railfire.Engine.Rendering;

/// <summary>The render settings of the current runtime's active scene (ambient light, fog, sky, sun).</summary>
public static class RenderSettings
{
    /// <summary>The active scene's settings; change their fields to change how the scene looks.</summary>
    /// <exception cref="InvalidOperationException">No runtime is current.</exception>
    public static SceneRenderSettings Current => RenderWorld.Current.Settings;
}
