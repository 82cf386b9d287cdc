namespace Torvik.UI;

/// <summary>A button that opens a window that no code opens (a settings window, say).</summary>
public class ButtonShowWindow : MyButton
{
    /// <summary>The window to open (default <see cref="WindowType.OkPopup"/>).</summary>
    public WindowType UIToShow;

    /// <summary>How to show it (default <see cref="WindowShowType.DONT_SHOW_IF_OTHERS_SHOWING"/>).</summary>
    public WindowShowType UIShowType;

    /// <summary>Opens a new <see cref="UIToShow"/> with <see cref="UIShowType"/>.</summary>
    public override void OnButtonClick() => WindowController.ShowDialogAsync(UIToShow, UIShowType);
}
