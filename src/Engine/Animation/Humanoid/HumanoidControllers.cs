namespace Railfire.Engine.Animation.Humanoid;

/// <summary>
/// The base controller every humanoid character starts from. Parameters: floats "Speed" (metres per second),
/// "Vertical", "Horizontal", "Turn", "ReloadSpeed" (default 1); ints "UpperState", "GunType"; bools "Crouch",
/// "Cover", "Aim", "LeftToRight", "Hostage", "Beg", "isGround", "IsFaceToTarget"; triggers "Fire", "Reload",
/// "Throw", "Damage", "Die". Layers:
/// 0 "Base": "Idle" (standing idle, walk, run and sprint blended by Speed), "CrouchMove" (crouch idle and move by
/// Speed), "Cover" and "Cover Crouch", "Peek Left" and "Peek Right" (from cover while Aim, by LeftToRight),
/// "Hostage Kneel" and "Hostage Beg";
/// 1 "Upper Body" (upper-body mask, IK pass): "Empty", "Aim" (while Aim), "Fire", "Reload" (speed by ReloadSpeed),
/// "Throw", each from any state on its trigger, back to Aim or Empty when done; Die returns it to Empty;
/// 2 "Hits" (additive): "Empty", "Left Hit", "Right Hit" (Damage plays Right Hit);
/// 3 "Hostage Taking" (upper-body mask, weight 0 until a game raises it): "Hold" (aiming);
/// 4 "Full Body": "Empty" and the deaths "Standing Death Front", "Standing Death Left", "Standing Death Right",
/// "Crouch Death", played by cross-fading to them.
/// Later content adds its own states (a fire and a reload state per gun type, entrances and exits).
/// </summary>
public static partial class HumanoidControllers
{
    /// <summary>Builds the base controller over <paramref name="clips"/>.</summary>
    public static AnimatorController CreateBase(HumanoidClips clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var controller = new AnimatorController("Humanoid Base", BaseLayer(clips), UpperBodyLayer(clips), HitsLayer(clips), HostageTakingLayer(clips), FullBodyLayer(clips));
        AddParameters(controller);
        return controller;
    }

    private static void AddParameters(AnimatorController controller)
    {
        foreach (var name in (ReadOnlySpan<string>)["Speed", "Vertical", "Horizontal", "Turn"])
            controller.AddParameter(name, AnimatorControllerParameterType.Float);
        controller.AddParameter("ReloadSpeed", AnimatorControllerParameterType.Float).defaultFloat = 1f;
        foreach (var name in (ReadOnlySpan<string>)["UpperState", "GunType"])
            controller.AddParameter(name, AnimatorControllerParameterType.Int);
        foreach (var name in (ReadOnlySpan<string>)["Crouch", "Cover", "Aim", "LeftToRight", "Hostage", "Beg", "isGround", "IsFaceToTarget"])
            controller.AddParameter(name, AnimatorControllerParameterType.Bool);
        foreach (var name in (ReadOnlySpan<string>)["Fire", "Reload", "Throw", "Damage", "Die"])
            controller.AddParameter(name, AnimatorControllerParameterType.Trigger);
    }

    private static AnimatorControllerLayer BaseLayer(HumanoidClips clips)
    {
        var idle = new AnimatorState("Idle", new BlendTree("Speed",
            new ChildMotion(clips.Idle, 0f), new ChildMotion(clips.Walk, 1.4f), new ChildMotion(clips.Run, 3.5f), new ChildMotion(clips.Sprint, 6f)));
        var crouch = new AnimatorState("CrouchMove", new BlendTree("Speed", new ChildMotion(clips.CrouchIdle, 0f), new ChildMotion(clips.CrouchMove, 1.2f)));
        var cover = new AnimatorState("Cover", clips.CoverStandIdle);
        var coverCrouch = new AnimatorState("Cover Crouch", clips.CoverCrouchIdle);
        var peekLeft = new AnimatorState("Peek Left", clips.PeekLeft);
        var peekRight = new AnimatorState("Peek Right", clips.PeekRight);
        var kneel = new AnimatorState("Hostage Kneel", clips.HostageKneel);
        var beg = new AnimatorState("Hostage Beg", clips.HostageBeg);
        idle.transitions.Add(To("CrouchMove", 0.25f, If("Crouch"), IfNot("Cover")));
        idle.transitions.Add(To("Cover", 0.3f, If("Cover"), IfNot("Crouch")));
        idle.transitions.Add(To("Cover Crouch", 0.3f, If("Cover"), If("Crouch")));
        crouch.transitions.Add(To("Idle", 0.25f, IfNot("Crouch"), IfNot("Cover")));
        crouch.transitions.Add(To("Cover Crouch", 0.3f, If("Cover"), If("Crouch")));
        crouch.transitions.Add(To("Cover", 0.3f, If("Cover"), IfNot("Crouch")));
        foreach (var (state, crouched) in (ReadOnlySpan<(AnimatorState, bool)>)[(cover, false), (coverCrouch, true)])
        {
            state.transitions.Add(To("Peek Left", 0.2f, If("Aim"), If("LeftToRight")));
            state.transitions.Add(To("Peek Right", 0.2f, If("Aim"), IfNot("LeftToRight")));
            state.transitions.Add(To(crouched ? "CrouchMove" : "Idle", 0.3f, IfNot("Cover")));
            state.transitions.Add(To(crouched ? "Cover" : "Cover Crouch", 0.3f, crouched ? IfNot("Crouch") : If("Crouch")));
        }
        foreach (var peek in (ReadOnlySpan<AnimatorState>)[peekLeft, peekRight])
        {
            peek.transitions.Add(To("Cover Crouch", 0.2f, IfNot("Aim"), If("Crouch")));
            peek.transitions.Add(To("Cover", 0.2f, IfNot("Aim"), IfNot("Crouch")));
        }
        kneel.transitions.Add(To("Hostage Beg", 0.4f, If("Beg")));
        kneel.transitions.Add(To("Idle", 0.4f, IfNot("Hostage")));
        beg.transitions.Add(To("Hostage Kneel", 0.4f, IfNot("Beg")));
        beg.transitions.Add(To("Idle", 0.4f, IfNot("Hostage")));
        var layer = new AnimatorControllerLayer("Base", idle, crouch, cover, coverCrouch, peekLeft, peekRight, kneel, beg);
        layer.anyStateTransitions.Add(To("Hostage Kneel", 0.5f, If("Hostage"), IfNot("Beg")));
        return layer;
    }

    private static AnimatorStateTransition To(string destination, float seconds, params AnimatorCondition[] conditions) => new(destination, seconds, conditions);

    private static AnimatorCondition If(string parameter) => new(AnimatorConditionMode.If, parameter);

    private static AnimatorCondition IfNot(string parameter) => new(AnimatorConditionMode.IfNot, parameter);

    /// <summary>An any-state transition that may start its state again while it plays (each shot or hit replays it).</summary>
    private static AnimatorStateTransition Restarting(AnimatorStateTransition transition)
    {
        transition.canTransitionToSelf = true;
        return transition;
    }

    private static AnimatorStateTransition AfterPlay(string destination, float exitTime, float seconds, params AnimatorCondition[] conditions) =>
        new(destination, seconds, conditions) { hasExitTime = true, exitTime = exitTime };
}
