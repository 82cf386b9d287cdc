using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.UI;

namespace Railfire.Desktop.Scenes;

/// <summary>
/// Wires the <see cref="Button"/> on its object to handlers named in the scene file: each click runs
/// <see cref="onClick"/>, for example <c>{"onClick": [{"target": "Session", "component": "TestRangeSession", "method": "StartClicked"}]}</c>.
/// The button must be on the same object; without one the component logs an error and does nothing.
/// </summary>
public sealed class ClickActions : Behaviour
{
    /// <summary>The calls made on each click of the button, in order (default none).</summary>
    public ActionList onClick = new();

    private readonly Action m_Clicked;
    private Button? m_Button;

    /// <summary>Creates the component; the content loader or <see cref="GameObject.AddComponent{T}"/> does this.</summary>
    public ClickActions()
    {
        m_Clicked = Clicked;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        m_Button = GetComponent<Button>();
        if (m_Button is null)
        {
            Log.Error($"\"{GameObject.Name}\" has click actions but no Button to take clicks from.", this);
            return;
        }
        m_Button.onClick.AddListener(m_Clicked);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (m_Button.IsAlive())
            m_Button.onClick.RemoveListener(m_Clicked);
    }

    private void Clicked() => onClick.Invoke();
}
