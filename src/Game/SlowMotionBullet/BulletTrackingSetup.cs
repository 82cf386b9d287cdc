namespace Railfire.Game.SlowMotionBullet;

/// <summary>A camera set-up that follows the bullet, chosen only for launch distances strictly inside its band.</summary>
[Serializable]
public class BulletTrackingSetup : TargetTrackingSetup
{
    /// <summary>The band's lower end, in metres (exclusive).</summary>
    public float minDistance;

    /// <summary>The band's upper end, in metres (exclusive); above <see cref="minDistance"/>.</summary>
    public float maxDistance;
}
