using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Physics;

namespace Railfire.Game.SlowMotionBullet;

/// <summary>A camera rail of the kill shot: its smooth path, and the box it sweeps.</summary>
public abstract class CinemachinePathController : Behaviour
{
    /// <summary>The rail the camera cart runs on (authored; the smooth path on this object when empty).</summary>
    public SmoothPath? path;

    /// <summary>The space the rail sweeps (authored; may be empty).</summary>
    public BoxCollider? boxCollider;

    /// <summary>
    /// Whether the rail may be used for <paramref name="target"/> at <paramref name="distance"/> metres, turned by
    /// <paramref name="orientation"/>. Both kinds of rail take any.
    /// </summary>
    public virtual bool CheckIfPathISClear(Transform? target, float distance, Quaternion orientation) => true;

    /// <summary>A rail without its path named takes the one on its own object.</summary>
    protected override void Awake() => path ??= GetComponent<SmoothPath>();
}
