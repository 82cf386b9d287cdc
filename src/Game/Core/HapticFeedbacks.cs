using Core.Player;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Haptics;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.Core;

/// <summary>
/// Turns the level's moments into the haptics library's presets: the player's shots, reloads and hits taken, a shot
/// hostage, explosions and interface clicks. The settings' vibration toggle switches the library itself, so this
/// never asks whether vibration is on.
/// </summary>
public class HapticFeedbacks : Singleton<HapticFeedbacks>
{
    private Action<GunSO>? m_OnShoot;
    private Action? m_OnHostageShoot;
    private Action<GunSO>? m_OnReload;
    private Action? m_OnPlayerDamage;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        m_OnShoot = SuccessShootHFB;
        m_OnHostageShoot = HostageShootHFB;
        m_OnReload = ReloadHFB;
        m_OnPlayerDamage = TakingShootHFB;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Player.onShoot += m_OnShoot;
        GameManager.onHostageShoot += m_OnHostageShoot;
        Player.onReload += m_OnReload;
        Player.onPlayerDamage += m_OnPlayerDamage;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Player.onShoot -= m_OnShoot;
        GameManager.onHostageShoot -= m_OnHostageShoot;
        Player.onReload -= m_OnReload;
        Player.onPlayerDamage -= m_OnPlayerDamage;
    }

    /// <summary>A shot fired by the player.</summary>
    public void SuccessShootHFB(GunSO gun) => Haptics.Play(HapticPreset.MediumImpact);

    /// <summary>A shot that went wrong (bound by scenes).</summary>
    public void FailShootHFB() => Haptics.Play(HapticPreset.SoftImpact);

    /// <summary>A reload: magazine out, settle, magazine in.</summary>
    public void ReloadHFB(GunSO gun)
    {
        Haptics.Play(HapticPreset.RigidImpact);
        Haptics.Play(HapticPreset.SoftImpact);
        Haptics.Play(HapticPreset.RigidImpact);
    }

    /// <summary>A hostage was shot: whatever runs stops, and a warning plays alone.</summary>
    public void HostageShootHFB()
    {
        Haptics.StopAll();
        Haptics.Play(HapticPreset.Warning);
        Log.Warning("hostage shoot", this);
    }

    /// <summary>A hit on the player.</summary>
    public void TakingShootHFB() => Haptics.Play(HapticPreset.Failure);

    /// <summary>A thrown object exploding.</summary>
    public void ExplodeHFB() => Haptics.Play(HapticPreset.HeavyImpact);

    /// <summary>An interface click (bound by scenes).</summary>
    public void UIClickHFB() => Haptics.Play(HapticPreset.Selection);
}
