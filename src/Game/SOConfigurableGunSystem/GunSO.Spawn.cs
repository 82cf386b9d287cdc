using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;

namespace Railfire.Game.SOConfigurableGunSystem;

public abstract partial class GunSO
{
    /// <summary>
    /// Puts the gun in a holder's hands under <paramref name="parent"/>: resets the fire-rate clock, makes the model
    /// from <see cref="ModelPrefab"/> unless the gun already has one, reads the gun's record, shows its fitted attachments and skin, takes the model's muzzle
    /// and muzzle effects, adds an audio source set up by <see cref="AudioConfig"/> and installs the gun's own shot
    /// ray. Spawning again keeps the model and only takes its parts afresh (adding one more audio source).
    /// </summary>
    /// <returns>The model, or null when the gun has no <see cref="ModelPrefab"/> (logged).</returns>
    public virtual GameObject? Spawn(Transform parent)
    {
        if (MakeModel(parent) is not { } made)
            return null;
        // The record holds what is fitted to the gun; reading it here also creates it on a gun's first spawn.
        LoadData();
        ActiveateAttachment(made);
        ActivateSkin(made);
        AdoptParts(made, made.GetComponentInChildren<WeaponFX>(includeInactive: true), made.GetComponentInChildren<GunTrailPos>(includeInactive: true), made.AddComponent<AudioSource>());
        return made;
    }

    /// <summary>
    /// Resets the fire-rate clock and makes the model from <see cref="ModelPrefab"/> under <paramref name="parent"/>
    /// at <see cref="SpawnPosition"/> and <see cref="SpawnRotation"/>, unless the gun already has one.
    /// </summary>
    /// <returns>The model, or null when the gun has no <see cref="ModelPrefab"/> (logged).</returns>
    protected GameObject? MakeModel(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        lastShootTime = 0f;
        if (model.IsAlive())
            return model;
        if (ModelPrefab is null)
        {
            Log.Error($"The gun {Name} ({this}) has no ModelPrefab to spawn.");
            return null;
        }
        model = EngineObject.Instantiate(ModelPrefab, parent);
        model.Transform.LocalPosition = SpawnPosition;
        model.Transform.LocalRotation = Rotations.Euler(SpawnRotation);
        return model;
    }

    /// <summary>Takes <paramref name="source"/> as the source the gun's sounds play on, set up by <see cref="AudioConfig"/>.</summary>
    protected void TakeAudioSource(AudioSource source)
    {
        audioSource = source;
        AudioConfig?.InitializeAaudioSource(source);
    }

    /// <summary>Takes a model made elsewhere as the gun's, so that <see cref="Spawn"/> makes none.</summary>
    public void SetPredifinedModel(GameObject? predefined) => model = predefined;

    /// <summary>
    /// Takes the parts a model gives the gun: its muzzle (when it has one; otherwise the muzzle stays as it was), its
    /// muzzle effects, the audio source its sounds play on, and the gun's own shot ray.
    /// </summary>
    protected void AdoptParts(GameObject gunModel, WeaponFX? effects, GunTrailPos? muzzle, AudioSource? source)
    {
        model = gunModel;
        if (muzzle.IsAlive())
            TrailStartPosition = muzzle.Transform;
        shootSystem = effects.IsAlive() ? effects : null;
        if (source is not null)
            TakeAudioSource(source);
        else
            audioSource = null;
        GetRay = m_ShootRay ??= ShootRay;
    }
}
