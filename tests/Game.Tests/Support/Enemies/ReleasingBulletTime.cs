using Railfire.Game.SlowMotionBullet;

namespace Railfire.Game.Tests.Support.Enemies;

/// <summary>
/// A bullet-time controller that will release held shots: the slow-motion gate may open for it. It plays no sequence
/// of its own (the real one, without a bullet, releases the held shot at once), so the test plays the bullet's
/// arrival itself by calling the release carried by the event.
/// </summary>
public sealed class ReleasingBulletTime : BulletTimeController
{
    public override bool ReleasesHeldShots => true;

    protected override void OnEnable() { }

    protected override void OnDisable() { }
}
