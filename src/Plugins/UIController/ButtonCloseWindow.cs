namespace Torvik.UI;

/// <summary>A button that closes the current window.</summary>
public class ButtonCloseWindow : MyButton
{
    /// <summary>Closes the current window (<see cref="WindowController.CloseCurrentDialog"/>).</summary>
    public override void OnButtonClick() => WindowController.CloseCurrentDialog();
}
