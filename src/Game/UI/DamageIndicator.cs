using System.Numerics;
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Mathematics;
using Railfire.Engine.UI;
using Railfire.Game.Core.Events;

namespace Railfire.Game.UI;

/// <summary>
/// Points round the crosshair to where the last hit on the player came from: straight up for ahead, sideways for a
/// side, down for behind. It stays fully visible for two seconds and fades over the third. It listens while enabled,
/// so after the HUD comes back (a revive) it points again.
/// </summary>
public class DamageIndicator : DamageIndicatorBase
{
    /// <summary>Seconds of the whole show after a hit, the last of them fading (default 3).</summary>
    public float FadeTime = 3f;

    /// <summary>The pivot turned toward the hit (authored).</summary>
    public RectTransform? indicatorPivot;

    /// <summary>The indicator's canvas group (authored).</summary>
    public CanvasGroup? indicatorAlpha;

    /// <summary>What is left of the show, in seconds; shown while above 0 (fully while above 1).</summary>
    public float alpha;

    /// <summary>The turn from straight ahead, in degrees: 0 ahead, ±90 at the sides, ±180 behind.</summary>
    public float rotationOffset;

    private Vector3 forward;
    private Vector3 rhs;
    private Vector3 attackDirection;
    private Action<PlayerDamageEvent>? m_OnDamage;

    /// <inheritdoc />
    protected override void Awake() => m_OnDamage = OnPlayerDamage;

    /// <inheritdoc />
    protected override void OnEnable() => EventManager.AddListener(m_OnDamage!);

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (indicatorAlpha is not null)
            indicatorAlpha.alpha = 0f;
        EventManager.RemoveListener(m_OnDamage!);
    }

    /// <summary>Turns toward the hit and fades.</summary>
    protected override void Update()
    {
        if (alpha <= 0f)
            return;
        alpha -= Time.DeltaTime;
        var camera = Camera.Main;
        var eye = camera is not null ? camera.Transform.Position : Transform.Position;
        var toAttack = attackDirection - eye;
        toAttack.Y = 0f;
        var length = toAttack.Length();
        rhs = length < 0.00001f ? Vector3.Zero : toAttack / length;
        forward = camera is not null ? camera.Transform.Forward : Transform.Forward;
        var side = Vector3.Cross(forward, rhs).Y;
        rotationOffset = (1f - Vector3.Dot(forward, rhs)) * (side > 0f ? 90f : -90f);
        if (indicatorPivot is null)
            return;
        if (indicatorAlpha is not null)
            indicatorAlpha.alpha = Math.Clamp(alpha, 0f, 1f);
        indicatorPivot.LocalRotation = Rotations.Euler(0f, 0f, -rotationOffset);
    }

    /// <summary>A hit from <paramref name="position"/> (world, metres); the zero vector (no position) is ignored.</summary>
    public override void SetHit(Vector3 position)
    {
        if (position == Vector3.Zero)
            return;
        attackDirection = position;
        alpha = FadeTime;
    }

    private void OnPlayerDamage(PlayerDamageEvent evt)
    {
        if (evt.Sender.IsAlive())
            SetHit(evt.Sender.Transform.Position);
    }
}
