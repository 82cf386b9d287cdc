/*
 * Gives every overridable call-in its own bit, so a behaviour type's whole set of overrides fits
 * in one combinable value.
 */
namespace Railfire.Engine.Runtime;

/// <summary>The call-ins a behaviour type overrides.</summary>
[Flags]
internal enum CallInMask
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    FixedUpdate = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnApplicationQuit = 1 << 8,
}
