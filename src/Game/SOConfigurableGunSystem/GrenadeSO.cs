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
        TakeAudioSource(made.AddComponent<AudioSource>());
        return made;
    }

    /// <summary>A press switches the flight preview on.</summary>
    public override void OnTrigger() => trajectory?.Show(true);

    /// <summary>Each frame of a held trigger draws the flight preview.</summary>
    public override void OnHoldTrigger() => trajectory?.DrawTrajectory();

    /// <summary>Letting go switches the preview off, then raises <see cref="GunSO.OnReleaseTrigger"/>.</summary>
    public override void OnTriggerRelease()
    {
        trajectory?.Show(false);
        base.OnTriggerRelease();
    }

    /// <summary>Makes <paramref name="preview"/> the flight preview.</summary>
    public void SetTrajectory(GrenadeTrajectory? preview) => trajectory = preview;

    /// <summary>
    /// Throws a grenade from <paramref name="throwPoint"/>: a copy of <see cref="GunSO.ModelPrefab"/> there, its body
    /// made dynamic and launched at <see cref="launchForce"/> x (the main camera's forward axis + <see cref="aimOffset"/>).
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
        if (thrown.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            var forward = Camera.Main?.Transform.Forward ?? throwPoint.Forward;
            body.Velocity = launchForce * (forward + aimOffset);
        }
        return thrown;
    }
}
