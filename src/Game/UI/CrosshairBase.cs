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

    /// <summary>Shows or hides the crosshair.</summary>
    public abstract void Show(bool show);

    /// <summary>The player's shot hit an enemy: the crosshair shows its hit mark.</summary>
    public abstract void OnHit();

    /// <summary>A shot of the player's gun: the crosshair kicks wide. The base has no graphic to kick.</summary>
    public virtual void OnFire()
    {
    }

    /// <summary>Chooses the graphic set of a kind of gun. The base has one graphic only, so it keeps it.</summary>
    public virtual void SetupCrosshairForWeapon(GunType gunType)
    {
    }

    /// <summary>Chooses the graphic set of <paramref name="gun"/>'s kind; nothing without a gun.</summary>
    public virtual void SetupCrosshairForWeapon(GunSO? gun)
    {
        if (gun is not null)
            SetupCrosshairForWeapon(gun.GunType);
    }

    // A crosshair left over from another engine runtime is alive but not ours.
    private static bool IsCurrent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] CrosshairBase? candidate)
    {
        if (!candidate.IsAlive())
            return false;
        var scene = candidate.GameObject.Scene;
        return ReferenceEquals(scene, SceneManager.GetActiveScene()) || ReferenceEquals(scene, SceneManager.GetKeptScene());
    }
}
