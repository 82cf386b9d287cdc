using Railfire.Engine;
using Railfire.Engine.UI;

namespace Railfire.Game.UI;

/// <summary>A toggle that acts once as it switches on and cannot be switched off by tapping it again: a tab of a toggle group.</summary>
public class ToggleButton : Behaviour
{
    /// <summary>The toggle (authored).</summary>
    public Toggle? toggle;

    private Action<bool>? m_OnChanged;

    /// <summary>Run each time the toggle switches on (set by its owner).</summary>
    public Action? OnSelect { get; set; }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        m_OnChanged ??= OnToggleValueChange;
        toggle?.onValueChanged.AddListener(m_OnChanged);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (m_OnChanged is not null)
            toggle?.onValueChanged.RemoveListener(m_OnChanged);
    }

    /// <summary>On: no more taps, and <see cref="OnSelect"/> runs. Off: it can be tapped again.</summary>
    public void OnToggleValueChange(bool isOn)
    {
        if (toggle is not null)
            toggle.interactable = !isOn;
        if (isOn)
            OnSelect?.Invoke();
    }
}
