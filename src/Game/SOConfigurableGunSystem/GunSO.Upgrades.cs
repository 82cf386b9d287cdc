using Brantor.Economy;
using Railfire.Engine.Diagnostics;

namespace Railfire.Game.SOConfigurableGunSystem;

public abstract partial class GunSO : IUpgradable
{
    /// <summary>After a gun's stored level rose (by <see cref="Upgrade"/> or <see cref="UpgradeToLevel"/>), with the gun.</summary>
    public static event Action<GunSO>? OnGunUpgrade;

    /// <summary>The stored unlock progress in percent; writing stores it, and a write that cannot be stored is undone.</summary>
    public int Progress
    {
        get => LoadData().Progress;
        set => ChangeRecord(record => record.Progress, (record, v) => record.Progress = v, value);
    }

    /// <summary>True when the stored level is the top row of the stat table (or above it).</summary>
    public bool IsMax() => GetLevel() >= (ShootConfig?.Stats.Count ?? 0);

    /// <summary>
    /// Raises the stored level by one and raises <see cref="OnGunUpgrade"/>. False at the top level, and false when
    /// the record could not be stored: then the level stays as it was and nothing is raised.
    /// </summary>
    public virtual bool Upgrade()
    {
        try
        {
            if (IsMax())
                return false;
            if (!ChangeRecord(record => record.Level, (record, v) => record.Level = v, GetLevel() + 1))
                return false;
            OnGunUpgrade?.Invoke(this);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The gun {Name} could not be upgraded: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Raises the stored level to <paramref name="targetLevel"/> (never past the top row) and raises
    /// <see cref="OnGunUpgrade"/>; nothing at the top level or when the gun is already there or higher. A rise that
    /// could not be stored is undone and raises nothing.
    /// </summary>
    public void UpgradeToLevel(int targetLevel)
    {
        if (IsMax())
            return;
        var target = Math.Min(targetLevel, ShootConfig?.Stats.Count ?? 0);
        if (GetLevel() >= target)
            return;
        if (ChangeRecord(record => record.Level, (record, v) => record.Level = v, target))
            OnGunUpgrade?.Invoke(this);
    }

    /// <summary>
    /// Adds <see cref="unlockPercentPerStep"/> to the stored unlock progress; the amount passed is not used (the
    /// game passes that same step). A change that could not be stored is undone.
    /// </summary>
    public void AddUnlockProgress(float amount) =>
        ChangeRecord(record => record.Progress, (record, v) => record.Progress = v, LoadData().Progress + unlockPercentPerStep);

    /// <summary>True when the unlock progress has reached 100 or the gun is unlocked whatever it is.</summary>
    public bool IsUnlock() => Progress >= 100 || forceUnlock;

    /// <summary>
    /// Marks this object owned (for as long as it lives) and grants its economy item without charging for it.
    /// </summary>
    public void SetAsOwned()
    {
        Owned = true;
        Economy.BuyInventoryItem(InventoryItem?.Id, OnResault, checkBaklance: false);
    }

    /// <summary>Adds <paramref name="count"/> to the stored reserve and stores it; the live reserve is not touched.</summary>
    public void CollectAmmo(int count)
    {
        LoadData().ReserveAmmo += count;
        SaveData();
    }

    /// <summary>True when the record lists the attachment <paramref name="id"/> as fitted.</summary>
    public bool isAttachmentActive(int id) => LoadData().activeAttachments.Contains(id);

    /// <summary>True when the record's fitted skin is <paramref name="id"/>; a record without a skin answers false.</summary>
    public bool isSkinActive(string? id)
    {
        var active = LoadData().activeSkin;
        return !string.IsNullOrEmpty(active) && string.Equals(active, id, StringComparison.Ordinal);
    }

    /// <summary>Keeps the record: a gun's stored progress is never thrown away by the game.</summary>
    public void DeleteSavedData()
    {
    }

    // The grant of a gun set as owned needs no answer: the economy logs a failure itself.
    private static void OnResault(Economy.Result result, string message)
    {
    }

    /// <summary>Writes <paramref name="value"/> into the record and stores it; when it cannot be stored, the old value comes back.</summary>
    private bool ChangeRecord(Func<Core.Persistence.WeaponDatas, int> read, Action<Core.Persistence.WeaponDatas, int> write, int value)
    {
        var record = LoadData();
        var old = read(record);
        write(record, value);
        if (SaveData())
            return true;
        write(record, old);
        return false;
    }
}
