using System.Numerics;
using Railfire.Engine.Cameras;
using Railfire.Engine.Content;

namespace Railfire.Engine.Feedback;

/// <summary>
/// Shakes the cameras through the camera impulse system: every <see cref="ImpulseListener"/> on a channel of
/// <see cref="channel"/> hears a kick of <see cref="velocity"/> that swings at <see cref="frequency"/> and dies away
/// over the feedback's duration (default 0.3 s), on the player's clock. Stopping the player does not cut a kick
/// already sent; it fades as it would.
/// </summary>
[Serializable, ContentType]
public sealed class CameraShakeFeedback : Feedback
{
    /// <summary>The kick, in world metres (default 0.1 down).</summary>
    public Vector3 velocity = new(0f, -0.1f, 0f);

    /// <summary>Swings per second, 0 or more (default 15; 0 is a single push that fades).</summary>
    public float frequency = 15f;

    /// <summary>How the kick dies away (default <see cref="ImpulseDecay.Smooth"/>).</summary>
    public ImpulseDecay decay = ImpulseDecay.Smooth;

    /// <summary>The channels the kick is sent on, one bit each (default 1: the first).</summary>
    public int channel = 1;

    /// <summary>A shake of 0.3 s.</summary>
    public CameraShakeFeedback() => duration = 0.3f;

    /// <inheritdoc />
    protected override void OnPlay(FeedbackPlayer player)
    {
        var length = Duration;
        if (length <= 0f || velocity == Vector3.Zero || !float.IsFinite(velocity.X + velocity.Y + velocity.Z))
            return;
        var swings = frequency > 0f && float.IsFinite(frequency) ? frequency : 0f;
        CameraSystem.Of(player).AddImpulse(velocity, length, swings, decay, channel, player.ignoreTimeScale);
    }
}
