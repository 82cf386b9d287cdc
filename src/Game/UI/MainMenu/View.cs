using Railfire.Engine;

namespace Railfire.Game.UI.MainMenu;

/// <summary>
/// A full-screen tab of the menu, a permanent child of its <see cref="UIController"/>: shown by activating its object
/// and hidden by deactivating it, so its enable and disable steps run on every switch.
/// </summary>
public abstract class View : Behaviour
{
    /// <summary>The controller that owns the view, set when the controller starts.</summary>
    public UIController? RootController { get; private set; }

    /// <summary>Hands the view to <paramref name="controller"/>.</summary>
    public void Init(UIController controller) => RootController = controller;

    /// <summary>Lays the view out before it is shown; does nothing here.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>Activates the view.</summary>
    public virtual void Show() => GameObject.SetActive(true);

    /// <summary>Deactivates the view.</summary>
    public virtual void Hide() => GameObject.SetActive(false);
}
