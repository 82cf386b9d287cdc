using Railfire.Engine;
using Railfire.Engine.UI;

namespace Railfire.Game.UI.WeaponUI;

/// <summary>A side arm's ammunition panel: its magazine size and its own reload button.</summary>
public class WeaponPistolUIHandler : Behaviour
{
    /// <summary>The text of the magazine size (authored).</summary>
    public TextGraphic? maxBullet;

    /// <summary>The effect that calls for a reload (authored).</summary>
    public GameObject? reloadVfx;

    /// <summary>The ring that fills while reloading (authored).</summary>
    public Image? reloadCircle;

    /// <summary>Seconds of a reload (authored).</summary>
    public float reloadTime;

    /// <summary>Shows the magazine size.</summary>
    public void SetMaxBullets(int bullets)
    {
        if (maxBullet is not null)
            maxBullet.text = NumberText.Of(bullets);
    }

    /// <summary>The panel's reload button: asks the player to reload.</summary>
    public void ReloadButton() => GameManager.Instance.Player?.PlayerAction?.DoReload();
}
