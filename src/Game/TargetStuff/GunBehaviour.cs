using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Effects;
using Railfire.Game.AudioManager;
using SoundPlayer = Railfire.Game.AudioManager.AudioManager;

namespace Railfire.Game.TargetStuff;

/// <summary>
/// On an enemy's gun model: the point the enemy's aim solver turns toward the player, the left hand's place, and the
/// muzzle flash. It is thrown away with the enemy's other loose objects when the enemy dies.
/// </summary>
public class GunBehaviour : ThrowableObject
{
    private const float k_FailVolume = 0.3f;

    /// <summary>The muzzle flash (authored).</summary>
    public ParticleSystem? muzzle;

    /// <summary>The transform the enemy's aim solver points at the player when the solver has none of its own (authored).</summary>
    public Transform? AimTransform;

    /// <summary>Where the left hand holds the gun (authored).</summary>
    public Transform? LeftHandPos;

    /// <summary>Flashes the muzzle at the model and plays the pistol shot, or, when not <paramref name="success"/>, its click at 0.3.</summary>
    public void DoFire(bool success)
    {
        if (muzzle is not null)
        {
            muzzle.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
            muzzle.Play();
        }
        SoundPlayer.Instance.PlaySfx(success ? EAudioSfx.ShootPistolSuccess : EAudioSfx.ShootPistolFail, success ? 1f : k_FailVolume);
    }

    /// <summary>Told who holds the gun; the gun needs nothing of its holder.</summary>
    public void Init(ORSHittable owner)
    {
    }
}
