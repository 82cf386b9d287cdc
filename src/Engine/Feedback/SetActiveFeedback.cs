using Railfire.Engine.Content;

namespace Railfire.Engine.Feedback;

/// <summary>Switches an object on or off when it starts (give it a delay to time it); it ends at once and stopping does not undo it.</summary>
[Serializable, ContentType]
public sealed class SetActiveFeedback : Feedback
{
    /// <summary>The object to switch; required.</summary>
    public GameObject? target;

    /// <summary>True (the default) switches the object on, false switches it off.</summary>
    public bool activate = true;

    /// <inheritdoc />
    protected override void OnPlay(FeedbackPlayer player)
    {
        if (target.IsAlive())
            target.SetActive(activate);
    }

    /// <inheritdoc />
    public override bool TryFindProblem(out string field, out string problem) =>
        IsMissing(target, nameof(target), "setting an object active needs a target", out field, out problem);
}
