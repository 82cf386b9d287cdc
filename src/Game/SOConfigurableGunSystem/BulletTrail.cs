using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Effects;
using Railfire.Engine.Mathematics;
using Railfire.Game.Core;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>
/// A pooled tracer: flies in a straight line from a start point to an end point at a fixed speed (metres per scaled
/// second), drawing its trail, and returns to its pool on arrival.
/// </summary>
public class BulletTrail : Behaviour
{
    /// <summary>The trail the tracer draws (authored; optional).</summary>
    public TrailRenderer? trailRenderer;

    /// <summary>The pool the tracer returns to; the pool sets it when it makes the tracer.</summary>
    [NonSerialized]
    public PoolableBulletTrail? pool;

    private Transform? _transform;
    private Vector3 startPos;
    private Vector3 endPos;
    private float speed;
    private float totalDistance;
    private float remainingDistance;

    /// <inheritdoc />
    protected override void Awake() => _transform = Transform;

    /// <inheritdoc />
    protected override void Update()
    {
        var cached = _transform ?? Transform;
        if (remainingDistance <= 0f)
        {
            cached.Position = endPos;
            if (pool is not null)
                pool.Release(this);
            else
                GameObject.SetActive(false);
            if (trailRenderer is not null)
                trailRenderer.emitting = false;
            return;
        }
        var t = totalDistance > 0f ? MathUtil.Clamp01(1f - remainingDistance / totalDistance) : 1f;
        cached.Position = startPos + (endPos - startPos) * t;
        remainingDistance -= speed * Time.DeltaTime;
    }

    /// <summary>
    /// Places the tracer at <paramref name="start"/> with no rotation and sends it to <paramref name="end"/> at
    /// <paramref name="metresPerSecond"/>. Its trail starts afresh there: a tracer taken from the pool never draws a
    /// streak from where its last flight ended.
    /// </summary>
    public void StartMoving(Vector3 start, Vector3 end, float metresPerSecond)
    {
        startPos = start;
        endPos = end;
        speed = metresPerSecond;
        var cached = _transform ?? Transform;
        cached.SetPositionAndRotation(start, Quaternion.Identity);
        totalDistance = remainingDistance = Vector3.Distance(start, end);
        if (trailRenderer is not null)
        {
            trailRenderer.Clear();
            trailRenderer.emitting = true;
        }
    }

    /// <summary>Gives the trail the look of <paramref name="look"/>: material, width, colour, duration and point spacing; null keeps the trail's own.</summary>
    public void ApplyLook(TrailConfigurationSO? look)
    {
        if (look is null || trailRenderer is null)
            return;
        if (look.Material is not null)
            trailRenderer.material = look.Material;
        if (look.WidthCurve is not null)
            trailRenderer.widthCurve = look.WidthCurve;
        if (look.Color is not null)
            trailRenderer.colorGradient = look.Color;
        trailRenderer.time = look.Duration;
        trailRenderer.minVertexDistance = look.MinVertexDistance;
    }
}
