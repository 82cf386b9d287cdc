using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.UI;

namespace Railfire.Game.UI.MainMenu;

/// <summary>
/// Switches between the full-screen views under <see cref="m_Root"/>, one at a time, with a history to go back
/// through. The views are the menu's own children, collected once; unlike windows they are never made or released.
/// </summary>
public class UIController : Behaviour
{
    /// <summary>The line written by the typed <see cref="Show{T}(bool)"/>: "Showing".</summary>
    public const string k_ShowingLine = "Showing";

    /// <summary>The rectangle the views live under (authored).</summary>
    [SerializeField]
    protected RectTransform? m_Root;

    /// <summary>Every view under <see cref="m_Root"/>, inactive ones too, in hierarchy order.</summary>
    protected readonly List<View> m_Views = [];

    /// <summary>The views to go back to, the last one shown on top.</summary>
    protected readonly Stack<View> m_History = new();

    /// <summary>The view shown now, or null.</summary>
    protected View? m_CurrentView;

    /// <summary>The view shown now, or null.</summary>
    public View? CurrentView => m_CurrentView;

    /// <summary>How many views <see cref="GoBack"/> can still go back through.</summary>
    public int HistoryCount => m_History.Count;

    /// <summary>Collects the views.</summary>
    protected override void Awake()
    {
        m_Views.Clear();
        if (m_Root is not null)
            m_Root.GetComponentsInChildren(m_Views, includeInactive: true);
        else
            Log.Warning($"{Name} has no m_Root: it has no views to show.", this);
    }

    /// <summary>Sets the controller up on its first frame.</summary>
    protected override void Start() => Init();

    /// <summary>Hands every view to this controller and hides it, and empties the history.</summary>
    public virtual void Init()
    {
        foreach (var view in m_Views)
        {
            view.Init(this);
            view.Hide();
        }
        m_History.Clear();
    }

    /// <summary>
    /// Hides the current view (keeping it in the history when <paramref name="keepInHistory"/>), then shows
    /// <paramref name="view"/> and makes it current. The current view shown again is hidden and shown.
    /// </summary>
    public void Show(View view, bool keepInHistory)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (m_CurrentView is { } current)
        {
            if (keepInHistory)
                m_History.Push(current);
            current.Hide();
        }
        view.Show();
        m_CurrentView = view;
    }

    /// <summary>Shows the first view of type <typeparamref name="T"/>; without one the screen stays as it is.</summary>
    public void Show<T>(bool keepInHistory) where T : View
    {
        Log.Info(k_ShowingLine, this);
        if (GetView<T>() is { } view)
            Show(view, keepInHistory);
    }

    /// <summary>The first view of type <typeparamref name="T"/>, or null.</summary>
    public T? GetView<T>() where T : View
    {
        foreach (var view in m_Views)
        {
            if (view is T found)
                return found;
        }
        return null;
    }

    /// <summary>Shows the last view of the history again, without keeping the current one; nothing when it is empty.</summary>
    public void GoBack()
    {
        if (m_History.Count > 0)
            Show(m_History.Pop(), keepInHistory: false);
    }
}
