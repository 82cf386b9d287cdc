using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;

namespace Railfire.Game.SOConfigurableGunSystem;

public abstract partial class GunSO
{
    /// <summary>
    /// Puts the gun in a holder's hands under <paramref name="parent"/>: resets the fire-rate clock, makes the model
    /// from <see cref="ModelPrefab"/> unless the gun already has one, reads the gun's record, takes the model's muzzle
    /// and muzzle effects, adds an audio source set up by <see cref="AudioConfig"/> and installs the gun's own shot
    /// ray. Spawning again keeps the model and only takes its parts afresh (adding one more audio source).
    /// </summary>
    /// <returns>The model, or null when the gun has no <see cref="ModelPrefab"/> (logged).</returns>
    public virtual GameObject? Spawn(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        lastShootTime = 0f;
        if (!model.IsAlive())
        {
            if (ModelPrefab is null)
            {
                Log.Error($"The gun {Name} ({this}) has no ModelPrefab to spawn.");
                return null;
            }
            model = EngineObject.Instantiate(ModelPrefab, parent);
            model.Transform.LocalPosition = SpawnPosition;
            model.Transform.LocalRotation = Rotations.Euler(SpawnRotation);
        }
        // The record holds what is fitted to the gun; reading it here also creates it on a gun's first spawn.
        LoadData();
        AdoptParts(model, model.GetComponentInChildren<WeaponFX>(includeInactive: true), model.GetComponentInChildren<GunTrailPos>(includeInactive: true), model.AddComponent<AudioSource>());
        return model;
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
        audioSource = source;
        if (source is not null)
            AudioConfig?.InitializeAaudioSource(source);
        GetRay = m_ShootRay ??= ShootRay;
    }
}
