using Railfire.Engine;
using Railfire.Engine.UI;

namespace Torvik.UI;

/// <summary>
/// A button component of the library's examples: it owns the <see cref="Button"/> on its object (adding one when there
/// is none) and an optional label. The scene wires the button's click to <see cref="OnButtonClick"/>, which the
/// subclasses fill in.
/// </summary>
public class MyButton : Behaviour
{
    /// <summary>The button; taken (or added) when the component is created.</summary>
    public Button? button;

    /// <summary>The label written by <see cref="SetText"/>; may be unset.</summary>
    [SerializeField] protected TextGraphic? _text;

    /// <summary>Takes the button of this object, adding one when there is none.</summary>
    protected override void Awake()
    {
        if (!button.IsAlive())
            button = GetComponent<Button>() ?? GameObject.AddComponent<Button>();
    }

    /// <summary>The first-frame step; the examples need none.</summary>
    protected override void Start()
    {
    }

    /// <summary>Does nothing here: the subclasses say what a click does.</summary>
    public virtual void OnButtonClick()
    {
    }

    /// <summary>Writes <paramref name="text"/> into the label when the text is not empty and the label exists.</summary>
    public virtual void SetText(string? text)
    {
        if (!string.IsNullOrEmpty(text) && _text.IsAlive())
            _text.text = text;
    }

    /// <summary>Removes every click handler added to the button in code.</summary>
    public void NoAction() => button?.onClick.RemoveAllListeners();

    /// <summary>Sets whether the button takes taps, when there is a button.</summary>
    public void SetIntractable(bool interactable)
    {
        if (button.IsAlive())
            button.interactable = interactable;
    }
}
