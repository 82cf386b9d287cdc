using Railfire.Game.SlowMotionBullet;

namespace Railfire.Game.Tests.Support.Enemies;

/// <summary>
/// A bullet-time controller that will release held shots: the slow-motion gate may open for it. The test plays the
/// bullet's arrival itself by calling the release carried by the event.
/// </summary>
public sealed class ReleasingBulletTime : BulletTimeController
{
    public override bool ReleasesHeldShots => true;
}
