using Railfire.Engine;
using Railfire.Engine.Diagnostics;

namespace Torvik.UI;

/// <summary>Makes windows from the addressable templates keyed by their <see cref="WindowType"/> name.</summary>
public class WindowFactory : Behaviour, IWindowFactory
{
    /// <inheritdoc />
    public IWindow GetWindow(WindowType type) =>
        throw new NotImplementedException("Windows are only made through GetWindowAsync.");

    /// <summary>
    /// Instantiates the template whose addressable key is the name of <paramref name="type"/>, at the root of the scene,
    /// active or inactive as the template is saved, waiting until it exists; sets the window's <see cref="IWindow.Type"/>
    /// and returns it. A missing template, or one whose root carries no window component, gives null after an error line
    /// (the copy of a template without a window is released again).
    /// </summary>
    public IWindow? GetWindowAsync(WindowType type)
    {
        var key = type.ToString();
        var instance = AssetManager.InstantiateAsync(key);
        if (instance is null)
            return null;
        var window = instance.GetComponent<IWindow>();
        if (window is null)
        {
            Log.Error($"The window template \"{key}\" has no window component on its root; no window is shown.", this);
            AssetManager.ReleaseInstance(instance);
            return null;
        }
        window.Type = type;
        return window;
    }
}
