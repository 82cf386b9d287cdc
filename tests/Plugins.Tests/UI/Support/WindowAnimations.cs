using Railfire.Engine.Animation;

namespace Railfire.Plugins.Tests.UI.Support;

/// <summary>
/// Window animator controllers made in code, so a test knows exactly how long "show" and "hide" play. Both triggers
/// lead from any state with zero-length transitions, so the state a window reads right after the trigger is the new one.
/// </summary>
internal static class WindowAnimations
{
    public const string Hidden = "Hidden";
    public const string Shown = "Shown";
    public const string Hiding = "Hiding";

    public static AnimatorController Controller(float showSeconds, float hideSeconds, bool withShow = true, bool withHide = true)
    {
        var layer = new AnimatorControllerLayer(
            "Base",
            new AnimatorState(Hidden, new AnimationClip(Hidden, 1f, loop: true)),
            new AnimatorState(Shown, new AnimationClip(Shown, showSeconds)),
            new AnimatorState(Hiding, new AnimationClip(Hiding, hideSeconds)))
        {
            defaultState = Hidden,
        };
        var controller = new AnimatorController("Test Window", layer);
        if (withShow)
        {
            controller.AddParameter("show", AnimatorControllerParameterType.Trigger);
            layer.anyStateTransitions.Add(new AnimatorStateTransition(Shown, 0f, new AnimatorCondition(AnimatorConditionMode.If, "show")));
        }
        if (withHide)
        {
            controller.AddParameter("hide", AnimatorControllerParameterType.Trigger);
            layer.anyStateTransitions.Add(new AnimatorStateTransition(Hiding, 0f, new AnimatorCondition(AnimatorConditionMode.If, "hide")));
        }
        return controller;
    }
}
