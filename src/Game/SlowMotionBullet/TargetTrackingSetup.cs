namespace Railfire.Game.SlowMotionBullet;

/// <summary>One camera set-up of the kill shot: a rail and the camera cart that runs on it.</summary>
[Serializable]
public class TargetTrackingSetup
{
    /// <summary>The rail (a template copied for each use).</summary>
    public CinemachinePathController? avaliableTrack;

    /// <summary>The camera cart (a template copied for each use).</summary>
    public CameraCartController? avaliableDolly;
}
