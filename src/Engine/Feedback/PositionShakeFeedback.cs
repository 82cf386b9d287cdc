using System.Numerics;
using Railfire.Engine.Content;
using Railfire.Engine.UI;

namespace Railfire.Engine.Feedback;

/// <summary>
/// Shakes a transform about the place it had when the feedback started, by up to <see cref="amplitude"/> on each
/// axis at about <see cref="frequency"/> swings a second, over the duration (default 0.3 s), fading out unless
/// <see cref="fade"/> is off. A plain transform moves in its local position (metres in its parent's axes); a UI rect
/// moves its anchored position (reference pixels; the z amplitude is not used). The rest place is put back exactly at
/// the end and when the player stops. The motion is the same on every play.
/// </summary>
[Serializable, ContentType]
public sealed class PositionShakeFeedback : Feedback
{
    // The axes swing at slightly different rates, all from the rest place, so the path is not a straight line.
    private static readonly Vector3 s_Rates = new(1f, 1.31f, 0.87f);

    /// <summary>The transform to shake; null (the default) shakes the player's own.</summary>
    public Transform? target;

    /// <summary>The largest offset per axis (default 0.1 on x and y, 0 on z).</summary>
    public Vector3 amplitude = new(0.1f, 0.1f, 0f);

    /// <summary>Swings per second, above 0 (default 20).</summary>
    public float frequency = 20f;

    /// <summary>Let the offset die away linearly to none at the end (default true); false shakes at full amplitude throughout.</summary>
    public bool fade = true;

    [NonSerialized]
    private Transform? m_Target;

    [NonSerialized]
    private Vector3 m_Rest;

    /// <summary>A shake of 0.3 s.</summary>
    public PositionShakeFeedback() => duration = 0.3f;

    /// <inheritdoc />
    protected override void OnPlay(FeedbackPlayer player)
    {
        m_Target = target ?? player.Transform;
        m_Rest = m_Target is RectTransform rect ? new Vector3(rect.anchoredPosition, 0f) : m_Target.LocalPosition;
    }

    /// <inheritdoc />
    protected override void OnProgress(float fraction)
    {
        var turns = 2f * MathF.PI * (frequency > 0f && float.IsFinite(frequency) ? frequency : 0f) * fraction * Duration;
        var swing = new Vector3(MathF.Sin(turns * s_Rates.X), MathF.Sin(turns * s_Rates.Y), MathF.Sin(turns * s_Rates.Z));
        Place(m_Rest + amplitude * swing * (fade ? 1f - fraction : 1f));
    }

    /// <inheritdoc />
    protected override void OnEnd() => Restore();

    /// <inheritdoc />
    protected override void OnStop() => Restore();

    private void Restore()
    {
        Place(m_Rest);
        m_Target = null;
    }

    private void Place(Vector3 position)
    {
        if (!m_Target.IsAlive())
            return;
        if (m_Target is RectTransform rect)
            rect.anchoredPosition = new Vector2(position.X, position.Y);
        else
            m_Target.LocalPosition = position;
    }
}
