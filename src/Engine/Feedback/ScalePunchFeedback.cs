using System.Numerics;
using Railfire.Engine.Content;

namespace Railfire.Engine.Feedback;

/// <summary>
/// Punches a transform's local scale: it swells by <see cref="punch"/> and comes back to the scale it had when the
/// feedback started, over the duration (default 0.3 s). With <see cref="vibrato"/> it swings through its rest pose
/// that many more times, each swing smaller. The rest scale is put back exactly at the end and when the player stops.
/// </summary>
[Serializable, ContentType]
public sealed class ScalePunchFeedback : Feedback
{
    /// <summary>The transform to punch; null (the default) punches the player's own.</summary>
    public Transform? target;

    /// <summary>The scale added at the height of the punch, per axis (default 0.2 on each).</summary>
    public Vector3 punch = new(0.2f);

    /// <summary>Extra swings about the rest scale, 0..10 (default 0: one swell and back).</summary>
    public int vibrato;

    [NonSerialized]
    private Transform? m_Target;

    [NonSerialized]
    private Vector3 m_Rest;

    /// <summary>A punch of 0.3 s.</summary>
    public ScalePunchFeedback() => duration = 0.3f;

    /// <summary>The part of the punch applied at <paramref name="fraction"/> (0..1) of the run: 0 at both ends.</summary>
    public static float Wave(float fraction, int swings)
    {
        fraction = fraction > 0f ? fraction < 1f ? fraction : 1f : 0f;
        swings = Math.Clamp(swings, 0, 10);
        var wave = MathF.Sin(MathF.PI * fraction * (1 + 2 * swings));
        return swings == 0 ? wave : wave * (1f - fraction);
    }

    /// <inheritdoc />
    protected override void OnPlay(FeedbackPlayer player)
    {
        m_Target = target ?? player.Transform;
        m_Rest = m_Target.LocalScale;
    }

    /// <inheritdoc />
    protected override void OnProgress(float fraction)
    {
        if (m_Target.IsAlive())
            m_Target.LocalScale = m_Rest + punch * Wave(fraction, vibrato);
    }

    /// <inheritdoc />
    protected override void OnEnd() => Restore();

    /// <inheritdoc />
    protected override void OnStop() => Restore();

    private void Restore()
    {
        if (m_Target.IsAlive())
            m_Target.LocalScale = m_Rest;
        m_Target = null;
    }
}
