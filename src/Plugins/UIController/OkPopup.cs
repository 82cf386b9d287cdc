namespace Torvik.UI;

/// <summary>The library's popup with one OK button; it reports <see cref="Result.OK"/> for the button and <see cref="Result.Close"/> otherwise.</summary>
public class OkPopup : WindowWithResult<OkPopup.Result>
{
    /// <summary>How an OK popup ended.</summary>
    public enum Result
    {
        /// <summary>Dismissed without the button (the dimmer, a close button, the controller).</summary>
        Close = 0,

        /// <summary>The OK button was pressed.</summary>
        OK = 1,
    }

    /// <inheritdoc />
    public override void SetResultData(Result value) => resultData = value;

    /// <summary>The OK button's handler (wired to its click in the template): reports <see cref="Result.OK"/> and closes.</summary>
    public void OkButtonClicked()
    {
        SetResultData(Result.OK);
        Close();
    }
}
