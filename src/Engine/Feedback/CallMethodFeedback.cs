using Railfire.Engine.Content;

namespace Railfire.Engine.Feedback;

/// <summary>
/// Calls the authored actions (and the listeners code added) when it starts; it ends at once. An action that throws is
/// logged and the others still run. An action may play or stop the player that holds this feedback.
/// </summary>
[Serializable, ContentType]
public sealed class CallMethodFeedback : Feedback
{
    /// <summary>The calls, in order (default none).</summary>
    public ActionList actions = new();

    /// <inheritdoc />
    protected override void OnPlay(FeedbackPlayer player) => actions.Invoke();
}
