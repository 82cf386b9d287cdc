using System.Numerics;

namespace Railfire.Engine.Cameras;

/// <summary>
/// Sends camera kicks (a shot's recoil, a blast) to every <see cref="ImpulseListener"/> whose channel mask shares a
/// bit with <see cref="channel"/>. An impulse is a displacement along its velocity that swings at
/// <see cref="frequency"/> and dies away over <see cref="duration"/> seconds as <see cref="decay"/> says: full at
/// once, exactly nothing after the duration. Impulses add up, live on after their source is destroyed, and run on
/// the scaled clock unless <see cref="ignoreTimeScale"/>.
/// </summary>
public sealed class ImpulseSource : Behaviour
{
    /// <summary>The kick at strength 1, in metres, in this object's axes (default 0.1 down).</summary>
    public Vector3 defaultVelocity = new(0f, -0.1f, 0f);

    /// <summary>Seconds until the impulse is gone, above 0 (default 0.25).</summary>
    public float duration = 0.25f;

    /// <summary>Swings per second, 0 or more (default 15; 0 is a single push that fades).</summary>
    public float frequency = 15f;

    /// <summary>How the kick dies away (default <see cref="ImpulseDecay.Smooth"/>).</summary>
    public ImpulseDecay decay = ImpulseDecay.Smooth;

    /// <summary>The channels the impulse is sent on, one bit each (default 1: the first).</summary>
    public int channel = 1;

    /// <summary>Age the impulse in real seconds, unaffected by the time scale (default false: scaled seconds).</summary>
    public bool ignoreTimeScale;

    /// <summary>Sends a kick of <see cref="defaultVelocity"/>.</summary>
    public void GenerateImpulse() => GenerateImpulse(1f);

    /// <summary>Sends a kick of <see cref="defaultVelocity"/> x <paramref name="strength"/> (any number; 0 sends nothing).</summary>
    public void GenerateImpulse(float strength) => GenerateImpulse(Transform.TransformDirection(defaultVelocity) * strength);

    /// <summary>Sends a kick of <paramref name="velocity"/>, in world metres; a zero or non-finite velocity, or a duration of 0, sends nothing.</summary>
    public void GenerateImpulse(Vector3 velocity)
    {
        if (velocity == Vector3.Zero || !float.IsFinite(velocity.X + velocity.Y + velocity.Z) || !(duration > 0f) || !float.IsFinite(duration))
            return;
        CameraSystem.Of(this).AddImpulse(velocity, duration, MathF.Max(0f, frequency), decay, channel, ignoreTimeScale);
    }
}
