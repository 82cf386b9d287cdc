using Railfire.Engine;
using Railfire.Engine.UI;

namespace Torvik.UI;

/// <summary>
/// The library's popup with a yes and a no button. Dismissed without either (the dimmer, a close button, the
/// controller) it reports <see cref="Result.Close"/>, so a dismissal is never taken for a yes.
/// </summary>
public class YesNoPopup : WindowWithResult<YesNoPopup.Result>
{
    /// <summary>The yes button (set in the template); its clicks call <see cref="YesButtonClicked"/>.</summary>
    [SerializeField] protected Button? yesButton;

    /// <summary>The no button (set in the template); its clicks call <see cref="NoButtonClicked"/>.</summary>
    [SerializeField] protected Button? noButton;

    private readonly Action m_YesClicked;
    private readonly Action m_NoClicked;

    /// <summary>Creates the popup; until a button answers, it holds <see cref="Result.Close"/>.</summary>
    public YesNoPopup()
    {
        m_YesClicked = YesButtonClicked;
        m_NoClicked = NoButtonClicked;
        resultData = Result.Close;
    }

    /// <summary>How a yes/no popup ended.</summary>
    public enum Result
    {
        /// <summary>The yes button was pressed.</summary>
        Yes = 0,

        /// <summary>The no button was pressed.</summary>
        No = 1,

        /// <summary>Dismissed without either button.</summary>
        Close = 2,
    }

    /// <summary>The window's creation step, then the buttons are bound to their handlers.</summary>
    protected override void Awake()
    {
        base.Awake();
        yesButton?.onClick.AddListener(m_YesClicked);
        noButton?.onClick.AddListener(m_NoClicked);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (yesButton.IsAlive())
            yesButton.onClick.RemoveListener(m_YesClicked);
        if (noButton.IsAlive())
            noButton.onClick.RemoveListener(m_NoClicked);
    }

    /// <inheritdoc />
    public override void SetResultData(Result value) => resultData = value;

    /// <summary>The yes button's handler: reports <see cref="Result.Yes"/> and closes.</summary>
    public void YesButtonClicked()
    {
        SetResultData(Result.Yes);
        Close();
    }

    /// <summary>The no button's handler: reports <see cref="Result.No"/> and closes.</summary>
    public void NoButtonClicked()
    {
        SetResultData(Result.No);
        Close();
    }
}
