using Railfire.Engine;
using Railfire.Engine.Scenes;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.UI;

/// <summary>The crosshair at the centre of the level HUD: the one entry point the player's states and guns use.</summary>
public abstract class CrosshairBase : Behaviour
{
    private static CrosshairBase? m_instance;

    /// <summary>The loaded scenes' crosshair, found once and kept while it lives; null when there is none.</summary>
    public static CrosshairBase? Instance
    {
        get
        {
            if (IsCurrent(m_instance))
                return m_instance;
            m_instance = FindFirstObjectByType<CrosshairBase>();
            return m_instance;
        }
    }

    /// <summary>A flag the HUD may set to hold the crosshair back; nothing in the crosshair reads it.</summary>
    public bool Block { get; set; }

    /// <summary>Shows or hides the crosshair.</summary>
    public abstract void Show(bool show);

    /// <summary>The player aims (<paramref name="aim"/> true) or stops aiming: the crosshair narrows and may fade.</summary>
    public abstract void OnAim(bool aim);

    /// <summary>The player's shot hit an enemy: the crosshair shows its hit mark.</summary>
    public abstract void OnHit();

    /// <summary>A shot of the player's gun: the crosshair kicks wide.</summary>
    public abstract void OnFire();

    /// <summary>Chooses the graphic set of a kind of gun.</summary>
    public abstract void SetupCrosshairForWeapon(GunType gunType);

    /// <summary>Chooses the graphic set of <paramref name="gun"/>'s kind; nothing without a gun.</summary>
    public virtual void SetupCrosshairForWeapon(GunSO? gun)
    {
        if (gun is not null)
            SetupCrosshairForWeapon(gun.GunType);
    }

    /// <summary>Allows or forbids the fade while aiming.</summary>
    public abstract void AllowFade(bool allow);

    // A crosshair left over from another engine runtime is alive but not ours.
    private static bool IsCurrent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] CrosshairBase? candidate)
    {
        if (!candidate.IsAlive())
            return false;
        var scene = candidate.GameObject.Scene;
        return ReferenceEquals(scene, SceneManager.GetActiveScene()) || ReferenceEquals(scene, SceneManager.GetKeptScene());
    }
}
