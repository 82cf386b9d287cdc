using System.Collections;
using System.Numerics;
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Randomness;
using Railfire.Game.Core.Events;
using Railfire.Game.UI;

namespace Railfire.Game.SlowMotionBullet;

public partial class BulletTimeController
{
    private readonly List<TargetTrackingSetup> clearTracks = [];
    private CinemachinePathController? trackInstance;
    private CameraCartController? dollyInstance;
    private Bullet? activeBullet;
    private Vector3 targetPosition;
    private Transform? targetEnemyTransform;
    private bool isLastCameraActive;
    private Camera? mainCamera;
    private global::Core.Player.Player? player;
    private Action<SlowMotionBulletEvent>? m_OnSlowMotionBullet;
    private Action<SlowMotionBulletHittedTargetEvent>? m_OnBulletHitTarget;
    private Routine? m_Sequence;

    /// <summary>The bullet in flight (or landed) during the sequence; null when none plays.</summary>
    public Bullet? ActiveBullet => activeBullet;

    /// <summary>True once the view switched to the enemy in the sequence that plays.</summary>
    public bool IsLastCameraActive => isLastCameraActive;

    /// <summary>True from the event to the finishing step.</summary>
    public bool IsPlaying => m_Sequence is not null;

    private void OnSlowMotionBullet(SlowMotionBulletEvent evt)
    {
        CrosshairBase.Instance?.Show(false);
        targetEnemyTransform = evt.Enemy.IsAlive() ? evt.Enemy.AimPosition : null;
        Events.EnablePlayerFire.Enabled = false;
        EventManager.Broadcast(Events.EnablePlayerFire);
        Time.TimeScale = k_FirstTimeScale;
        if (m_Sequence is not null)
            StopCoroutine(m_Sequence);
        m_Sequence = StartCoroutine(PlaySequence(evt));
    }

    private IEnumerator PlaySequence(SlowMotionBulletEvent evt)
    {
        yield return new WaitForSecondsRealtime(k_LaunchDelay);
        if (bulletPrefab is null)
        {
            // Nothing can fly: the held damage is released at once rather than leaving the enemy frozen for good.
            Log.Error($"{Name} has no bulletPrefab: the held shot is released without the slow-motion bullet.", this);
            evt.OnBulletReciveAction?.Invoke();
            Finish();
            yield break;
        }
        var bullet = LaunchBullet(evt);
        BuildBulletCameras(bullet, evt.bulletHitPoint);
        audioPlayer?.Play();
        Railfire.Game.AudioManager.AudioManager.Instance.MuteMusic();
        // The switch also comes once the bullet has landed, so a switch distance shorter than the arrival's never stalls the sequence.
        while (bullet.IsAlive() && !bullet.IsRecievedToTarget && Vector3.Distance(bullet.Transform.Position, targetPosition) >= distanceToChangeCamera)
            yield return null;
        SwitchToEnemyCamera();
        yield return new WaitForSecondsRealtime(finishingCameraDuration);
        // The last camera slows the bullet, so a short shot may still be on its way: it lands now, or its enemy would
        // stay frozen and unkillable.
        if (bullet.IsAlive())
            bullet.ArriveNow();
        else
            evt.OnBulletReciveAction?.Invoke();
        Finish();
    }

    private Bullet LaunchBullet(SlowMotionBulletEvent evt)
    {
        var from = spawn ?? Transform;
        if (player?.UsingGun()?.TrailStartPosition is { } muzzle && muzzle.IsAlive())
        {
            from.Position = muzzle.Position - muzzle.Forward * k_MuzzleBackOffset;
            from.Rotation = muzzle.Rotation;
        }
        var bullet = Instantiate(bulletPrefab!, from.Position, from.Rotation);
        bullet.GameObject.SetActive(true);
        var clipLength = audioPlayer?.Clip?.Length ?? 0f;
        // A missing or empty sound would make the flight instant; one second stands in for it.
        var flightTime = clipLength > 0f ? clipLength : 1f;
        var speed = Vector3.Distance(from.Position, evt.bulletHitPoint) / flightTime + 1f;
        bullet.Launch(speed, evt.bulletHitPoint, evt.OnBulletReciveAction);
        activeBullet = bullet;
        targetPosition = evt.bulletHitPoint;
        return bullet;
    }

    private void BuildBulletCameras(Bullet bullet, Vector3 hitPoint)
    {
        ResetCameras();
        // The bullet and its point are followed whether or not a rail takes them, so the switch and the finish always come.
        activeBullet = bullet;
        targetPosition = hitPoint;
        var distance = Vector3.Distance(bullet.Transform.Position, hitPoint);
        clearTracks.Clear();
        foreach (var setup in bulletTackingSetup)
        {
            if (setup is not null && setup.minDistance < distance && distance < setup.maxDistance)
                clearTracks.Add(setup);
        }
        if (Select(bullet.Transform, distance, Quaternion.Identity) is not { avaliableTrack: { } track, avaliableDolly: { } dolly })
            return;
        trackInstance = Instantiate(track, bullet.Transform);
        trackInstance.Transform.LocalPosition = track.Transform.LocalPosition;
        trackInstance.Transform.LocalRotation = track.Transform.LocalRotation;
        trackInstance.GameObject.SetActive(true);
        dollyInstance = Instantiate(dolly);
        dollyInstance.GameObject.SetActive(true);
        SwitchBrain(true);
        var scale = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        var length = trackInstance.path?.PathLength ?? 0f;
        var cartSpeed = distance > 0f ? bullet.GetBulletSpeed() * length / distance / scale : 0f;
        dollyInstance.InitDolly(trackInstance, bullet.Transform, cartSpeed);
    }

    private void SwitchToEnemyCamera()
    {
        if (isLastCameraActive)
            return;
        isLastCameraActive = true;
        DestroyRails();
        if (!targetEnemyTransform.IsAlive() || activeBullet is not { } bullet || !bullet.IsAlive())
            return;
        var yaw = (Rotations.ToEuler(bullet.Transform.Rotation).Y % 360f + 360f) % 360f;
        clearTracks.Clear();
        foreach (var setup in enemyTrackingSetup)
        {
            if (setup is not null)
                clearTracks.Add(setup);
        }
        var turn = Rotations.Euler(0f, yaw, 0f);
        if (Select(targetEnemyTransform, Vector3.Distance(bullet.Transform.Position, targetEnemyTransform.Position), turn)
            is not { avaliableTrack: { } track, avaliableDolly: { } dolly })
            return;
        trackInstance = Instantiate(track, targetEnemyTransform.Position, turn);
        trackInstance.GameObject.SetActive(true);
        dollyInstance = Instantiate(dolly);
        dollyInstance.GameObject.SetActive(true);
        SwitchBrain(true);
        dollyInstance.InitDolly(trackInstance, targetEnemyTransform, 0f);
        if (timeScaleController is not null)
            timeScaleController.SlowDownTime();
        bullet.shootingForce *= Time.TimeScale;
    }

    // Keeps the candidates whose rail is clear and draws one of them; null when none is left.
    private TargetTrackingSetup? Select(Transform target, float distance, Quaternion orientation)
    {
        for (var i = clearTracks.Count - 1; i >= 0; i--)
        {
            if (clearTracks[i].avaliableTrack is not { } track || !track.CheckIfPathISClear(target, distance, orientation))
                clearTracks.RemoveAt(i);
        }
        return clearTracks.Count == 0 ? null : clearTracks[GameRandom.Range(0, clearTracks.Count - 1)];
    }

    private void Finish()
    {
        Events.EnablePlayerFire.Enabled = true;
        EventManager.Broadcast(Events.EnablePlayerFire);
        Railfire.Game.AudioManager.AudioManager.Instance.unMuteMusic();
        SwitchBrain(false);
        Time.TimeScale = 1f;
        if (activeBullet.IsAlive())
            Destroy(activeBullet.GameObject);
        ResetCameras();
        m_Sequence = null;
    }

    private void OnBulletHitTarget(SlowMotionBulletHittedTargetEvent evt) => StartCoroutine(SpeedUpAfterHit());

    private IEnumerator SpeedUpAfterHit()
    {
        yield return new WaitForSecondsRealtime(speedUpAfterHitDelay);
        Time.TimeScale = 1f;
    }

    private void ResetCameras()
    {
        isLastCameraActive = false;
        DestroyRails();
        clearTracks.Clear();
        targetPosition = Vector3.Zero;
        activeBullet = null;
    }

    private void DestroyRails()
    {
        if (trackInstance.IsAlive())
            Destroy(trackInstance.GameObject);
        if (dollyInstance.IsAlive())
            Destroy(dollyInstance.GameObject);
        trackInstance = null;
        dollyInstance = null;
    }

    // The kill shot's brain and camera go on together while the game's own cameras (the view and the hands) go off.
    private void SwitchBrain(bool on)
    {
        if (cameraBrain is not null)
        {
            cameraBrain.Enabled = on;
            if (cameraBrain.OutputCamera is { } output)
                output.Enabled = on;
        }
        if (mainCamera.IsAlive() && !ReferenceEquals(mainCamera, cameraBrain?.OutputCamera))
        {
            foreach (var camera in mainCamera.GameObject.GetComponentsInChildren<Camera>(includeInactive: true))
                camera.Enabled = !on;
            if (mainCamera.GetComponent<CameraBrain>() is { } mainBrain)
                mainBrain.Enabled = !on;
        }
    }
}
