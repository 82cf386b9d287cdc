using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Cameras;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Physics;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>
/// The hand grenade as a gun of its own kind: its model is both the grenade in the hand and the object thrown.
/// Holding the trigger draws the predicted flight; letting go raises <see cref="GunSO.OnReleaseTrigger"/>, on which the
/// holder plays its throw, and the throw's event calls <see cref="ThrowGrenade"/>. It uses no bullets and fires nothing.
/// </summary>
public class GrenadeSO : GunSO
{
    /// <summary>The throw speed factor, in metres per second (default 10).</summary>
    public float launchForce = 10f;

    /// <summary>The flight preview; the player's weapon controller hands over the player's when the grenade is selected.</summary>
    public GrenadeTrajectory? trajectory;

    /// <summary>Added to the camera's forward axis to lift the throw (default (0, 0.6, 0)).</summary>
    public Vector3 aimOffset = new(0f, 0.6f, 0f);

    /// <summary>
    /// Puts the grenade in the holder's hand: resets the fire-rate clock, makes the model unless there is one, and
    /// gives it an audio source set up by <see cref="GunSO.AudioConfig"/>. No muzzle, effects or shot ray.
    /// </summary>
    public override GameObject? Spawn(Transform parent)
    {
        if (MakeModel(parent) is not { } made)
            return null;
        // The model in the hand is the thrown grenade's template: it must neither burn its fuse, fall, nor stop rays.
        if (made.GetComponent<global::Probs.Grenade>() is { } fuse)
            fuse.Enabled = false;
        if (made.GetComponent<Rigidbody>() is { } body)
            body.IsKinematic = true;
        foreach (var collider in made.GetComponentsInChildren<Collider>(includeInactive: true))
            collider.Enabled = false;
        TakeAudioSource(made.AddComponent<AudioSource>());
        return made;
    }

    /// <summary>A press switches the flight preview on.</summary>
    public override void OnTrigger() => trajectory?.Show(true);

    /// <summary>
    /// Each frame of a held trigger switches the flight preview on and draws it: the player's hold never presses
    /// <see cref="OnTrigger"/>, and every release switches the line off, so the hold is what brings it back.
    /// </summary>
    public override void OnHoldTrigger()
    {
        if (trajectory is null)
            return;
        trajectory.Show(true);
        trajectory.DrawTrajectory();
    }

    /// <summary>Letting go switches the preview off, then raises <see cref="GunSO.OnReleaseTrigger"/>.</summary>
    public override void OnTriggerRelease()
    {
        trajectory?.Show(false);
        base.OnTriggerRelease();
    }

    /// <summary>Makes <paramref name="preview"/> the flight preview.</summary>
    public void SetTrajectory(GrenadeTrajectory? preview) => trajectory = preview;

    /// <summary>
    /// Throws a grenade from <paramref name="throwPoint"/>: a copy of <see cref="GunSO.ModelPrefab"/> there that
    /// ignores the colliders right round the thrower, its body made dynamic and launched at <see cref="launchForce"/> x
    /// (the main camera's forward axis + <see cref="aimOffset"/>). A throw handler with no throw point for the body in
    /// view passes null, which throws nothing.
    /// </summary>
    /// <returns>The thrown object, or null without a model or a throw point (logged).</returns>
    public GameObject? ThrowGrenade(Transform? throwPoint)
    {
        if (ModelPrefab is null || throwPoint is null)
        {
            Log.Error($"The grenade {Name} cannot be thrown: it needs a ModelPrefab and a throw point.");
            return null;
        }
        var thrown = EngineObject.Instantiate(ModelPrefab, throwPoint.Position, throwPoint.Rotation);
        // The model is drawn on the hands' own layer; once thrown it is part of the world (layer 0).
        foreach (var part in thrown.GetComponentsInChildren<Transform>(includeInactive: true))
            part.GameObject.Layer = 0;
        thrown.GetComponent<global::Probs.Grenade>()?.IgnoreNearColliders();
        if (thrown.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            var forward = Camera.Main?.Transform.Forward ?? throwPoint.Forward;
            body.Velocity = launchForce * (forward + aimOffset);
        }
        return thrown;
    }
}
