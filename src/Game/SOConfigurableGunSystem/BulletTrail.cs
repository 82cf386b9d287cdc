using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Game.Core;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>
/// A pooled tracer: flies in a straight line from a start point to an end point at a fixed speed (metres per scaled
/// second) and returns to its pool on arrival.
/// </summary>
public class BulletTrail : Behaviour
{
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
            pool?.Release(this);
            return;
        }
        var t = totalDistance > 0f ? MathUtil.Clamp01(1f - remainingDistance / totalDistance) : 1f;
        cached.Position = startPos + (endPos - startPos) * t;
        remainingDistance -= speed * Time.DeltaTime;
    }

    /// <summary>Places the tracer at <paramref name="start"/> with no rotation and sends it to <paramref name="end"/> at <paramref name="metresPerSecond"/>.</summary>
    public void StartMoving(Vector3 start, Vector3 end, float metresPerSecond)
    {
        startPos = start;
        endPos = end;
        speed = metresPerSecond;
        var cached = _transform ?? Transform;
        cached.SetPositionAndRotation(start, Quaternion.Identity);
        totalDistance = remainingDistance = Vector3.Distance(start, end);
    }
}
