using Railfire.Engine;
using Railfire.Engine.UI;

namespace Torvik.UI;

/// <summary>The library's popup with one OK button; it reports <see cref="Result.OK"/> for the button and <see cref="Result.Close"/> otherwise.</summary>
public class OkPopup : WindowWithResult<OkPopup.Result>
{
    /// <summary>The OK button (set in the template); its clicks call <see cref="OkButtonClicked"/>.</summary>
    [SerializeField] protected Button? okButton;

    private readonly Action m_OkClicked;

    /// <summary>Creates the popup component; the content loader or <see cref="GameObject.AddComponent{T}"/> does this.</summary>
    public OkPopup()
    {
        m_OkClicked = OkButtonClicked;
    }

    /// <summary>How an OK popup ended.</summary>
    public enum Result
    {
        /// <summary>Dismissed without the button (the dimmer, a close button, the controller).</summary>
        Close = 0,

        /// <summary>The OK button was pressed.</summary>
        OK = 1,
    }

    /// <summary>The window's creation step, then the OK button is bound to <see cref="OkButtonClicked"/>.</summary>
    protected override void Awake()
    {
        base.Awake();
        okButton?.onClick.AddListener(m_OkClicked);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (okButton.IsAlive())
            okButton.onClick.RemoveListener(m_OkClicked);
    }

    /// <inheritdoc />
    public override void SetResultData(Result value) => resultData = value;

    /// <summary>The OK button's handler: reports <see cref="Result.OK"/> and closes.</summary>
    public void OkButtonClicked()
    {
        SetResultData(Result.OK);
        Close();
    }
}
