using Railfire.Engine.UI;

namespace Railfire.Game.UI;

/// <summary>The HUD's crosshair: a mark at the centre of the screen, shown while the player can aim in first person.</summary>
public class Crosshair : CrosshairBase
{
    /// <summary>The rectangle holding the crosshair's graphics (authored).</summary>
    public RectTransform? RootContent;

    /// <inheritdoc />
    public override void Show(bool show) => RootContent?.GameObject.SetActive(show);

    /// <inheritdoc />
    /// <remarks>This crosshair has no hit mark of its own yet, so a hit changes nothing on it.</remarks>
    public override void OnHit()
    {
    }
}
