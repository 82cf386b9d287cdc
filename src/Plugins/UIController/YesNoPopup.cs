namespace Torvik.UI;

/// <summary>
/// The library's popup with a yes and a no button. Dismissed without either (the dimmer, a close button, the
/// controller) it reports <see cref="Result.Close"/>, so a dismissal is never taken for a yes.
/// </summary>
public class YesNoPopup : WindowWithResult<YesNoPopup.Result>
{
    /// <summary>Creates the popup; until a button answers, it holds <see cref="Result.Close"/>.</summary>
    public YesNoPopup()
    {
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

    /// <inheritdoc />
    public override void SetResultData(Result value) => resultData = value;

    /// <summary>The yes button's handler (wired to its click in the template): reports <see cref="Result.Yes"/> and closes.</summary>
    public void YesButtonClicked()
    {
        SetResultData(Result.Yes);
        Close();
    }

    /// <summary>The no button's handler (wired to its click in the template): reports <see cref="Result.No"/> and closes.</summary>
    public void NoButtonClicked()
    {
        SetResultData(Result.No);
        Close();
    }
}
