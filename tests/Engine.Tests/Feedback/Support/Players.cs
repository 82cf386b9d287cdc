using System.Numerics;
using Railfire.Engine.Feedback;
using FeedbackBase = Railfire.Engine.Feedback.Feedback;

namespace Railfire.Engine.Tests.Feedback.Support;

/// <summary>Builds feedback players and the things they act on for tests.</summary>
internal static class Players
{
    /// <summary>A player on a new object of its own, holding <paramref name="feedbacks"/> in order.</summary>
    public static FeedbackPlayer Make(string name, params FeedbackBase[] feedbacks)
    {
        var player = new GameObject(name).AddComponent<FeedbackPlayer>();
        player.feedbacks.AddRange(feedbacks);
        return player;
    }

    /// <summary>A text on an object of its own showing <paramref name="text"/>.</summary>
    public static UI.Text Label(string name, string text = "")
    {
        var label = new GameObject(name).AddComponent<UI.Text>();
        label.text = text;
        return label;
    }

    /// <summary>A plain object at <paramref name="position"/> with scale <paramref name="scale"/>.</summary>
    public static Transform Target(string name, Vector3 position, Vector3 scale)
    {
        var target = new GameObject(name).Transform;
        target.LocalPosition = position;
        target.LocalScale = scale;
        return target;
    }
}
