namespace Torvik.UI;

/// <summary>A button that loads the scene named by the <see cref="GotoScene"/> on the same object.</summary>
public class GotoSceneButton : MyButton
{
    /// <summary>Calls <see cref="GotoScene.LoadScene"/> of the <see cref="GotoScene"/> on this object, when there is one.</summary>
    public override void OnButtonClick() => GetComponent<GotoScene>()?.LoadScene();
}
