using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;

namespace Railfire.Game.UI;

public partial class Crosshair
{
    private const float k_ColorFade = 0.1f;
    private const float k_AlphaSpeed = 10f;

    /// <summary>Steps the hit marker's flash and settles the size (real time), fades (scaled time) and tests for a target under the centre.</summary>
    protected override void Update()
    {
        StepHitFlash();
        if (CurrentCrosshair is not { isStatic: false } set)
            return;
        if (RootContent is not null)
        {
            var target = isAim ? new Vector2(set.OnAimScaleAmount, set.OnAimScaleAmount) : InitSizeDelta + extraScale;
            if (onTarget)
                target -= new Vector2(OnTargetReduce, OnTargetReduce);
            RootContent.sizeDelta = Vector2.Lerp(RootContent.sizeDelta, target, Math.Clamp(Time.UnscaledDeltaTime * ScaleLerp, 0f, 1f));
        }
        if (CrossAlpha is not null)
        {
            var alpha = isAim && m_allowFade && fadeOnAim ? 0f : 1f;
            CrossAlpha.alpha = MathUtil.Lerp(CrossAlpha.alpha, alpha, Math.Clamp(Time.DeltaTime * k_AlphaSpeed, 0f, 1f));
        }
        timeSinceLastCheck += Time.DeltaTime;
        if (timeSinceLastCheck >= checkInterval)
        {
            timeSinceLastCheck = 0f;
            CheckTarget(set);
        }
    }

    private void CheckTarget(UCrosshairInfo set)
    {
        if (!mainCamera.IsAlive())
            mainCamera = Camera.Main;
        if (mainCamera is null)
            return;
        var forward = mainCamera.Transform.Forward;
        var length = forward.Length();
        var direction = length < 0.00001f ? Vector3.Zero : forward / length;
        onTarget = Physics.Raycast(mainCamera.Transform.Position, direction, rayDistance, layerToIntract);
        set.SetColor(onTarget ? targetColor : normalColor, k_ColorFade);
    }

    /// <summary>Starts the hit marker's flash over from its rest size, taking its first step at once.</summary>
    private void StartHitFlash()
    {
        hitDuration = 0f;
        HitMarkerRoot!.sizeDelta = defaultHitSize;
        m_HitStepFrame = -1;
        StepHitFlash();
    }

    // One real-time step of the flash a frame, the first at the hit, the rest in the frame's update: a hit comes with
    // every shot that lands, and a routine per hit would be garbage in the middle of a fight.
    private void StepHitFlash()
    {
        if (hitDuration >= 1f || HitMarkerRoot is null || m_HitStepFrame == Time.FrameCount)
            return;
        m_HitStepFrame = Time.FrameCount;
        var grown = new Vector2(IncreaseAmount, IncreaseAmount);
        hitDuration += Time.UnscaledDeltaTime / Duration;
        HitMarkerRoot.sizeDelta = defaultHitSize + (grown - defaultHitSize) * Math.Clamp(hitScaleCurve.Evaluate(hitDuration), 0f, 1f);
        SetHitAlpha(hitAlphaCurve.Evaluate(hitDuration));
    }

    private void SetHitAlpha(float alpha)
    {
        if (m_HitAlpha is not null)
            m_HitAlpha.alpha = alpha;
    }
}
