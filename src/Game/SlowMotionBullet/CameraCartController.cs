using Railfire.Engine;
using Railfire.Engine.Cameras;

namespace Railfire.Game.SlowMotionBullet;

/// <summary>A camera cart of the kill shot: the dolly cart on its object and the virtual camera that rides it.</summary>
public class CameraCartController : Behaviour
{
    /// <summary>The camera looks at the followed target (authored).</summary>
    public bool followTarget;

    /// <summary>The dolly cart on this object, found when created.</summary>
    public DollyCart? cart;

    /// <summary>The virtual camera among the children, found when created.</summary>
    public VirtualCamera? virtualCamera;

    /// <summary>The cart's speed, in path units per scaled second; 0 without a cart.</summary>
    public float CartSpeed => cart?.speed ?? 0f;

    /// <inheritdoc />
    protected override void Awake()
    {
        cart ??= GetComponent<DollyCart>();
        virtualCamera ??= GetComponentInChildren<VirtualCamera>(includeInactive: true);
    }

    /// <summary>
    /// Puts the cart on <paramref name="track"/>'s path at its start; a <paramref name="speed"/> other than 0 becomes
    /// the cart's (0 keeps the authored one); with <see cref="followTarget"/> the camera looks at <paramref name="target"/>.
    /// </summary>
    public void InitDolly(CinemachinePathController? track, Transform? target, float speed)
    {
        if (cart is not null)
        {
            if (speed != 0f)
                cart.speed = speed;
            cart.path = track?.path;
            cart.position = 0f;
            cart.PlaceOnPath();
        }
        if (followTarget && virtualCamera is not null)
            virtualCamera.lookAt = target;
    }

    /// <summary>Sets the cart's speed, in path units per scaled second.</summary>
    public void UpdateSpeed(float speed)
    {
        if (cart is not null)
            cart.speed = speed;
    }
}
