/*
 * Builds the four layers that CreateBase stacks over the base layer, in the order upper body,
 * hits, hostage taking, full body. Each method wraps clips in named states and links them by
 * transitions that name their destination and parameter as strings. Those strings must match a
 * state in the same layer and a parameter registered by AddParameters.
 */
namespace Railfire.Engine.Animation.Humanoid;

public static partial class HumanoidControllers
{
    private static AnimatorControllerLayer UpperBodyLayer(HumanoidClips clips)
    {
        var empty = new AnimatorState("Empty");
        var aim = new AnimatorState("Aim", clips.Aim);
        var fire = new AnimatorState("Fire", clips.Shoot);
        // The state's speed follows ReloadSpeed, whose default of 1 plays the clip at its authored
        // pace.
        var reload = new AnimatorState("Reload", clips.Reload) { speedParameter = "ReloadSpeed" };
        var grenade = new AnimatorState("Throw", clips.Throw);
        empty.transitions.Add(To("Aim", 0.2f, If("Aim")));
        aim.transitions.Add(To("Empty", 0.3f, IfNot("Aim")));
        foreach (var state in (ReadOnlySpan<AnimatorState>)[fire, reload, grenade])
        {
            // This and the next transition test opposite values of Aim, so exactly one can leave a
            // finished one-shot.
            state.transitions.Add(AfterPlay("Aim", 0.9f, 0.15f, If("Aim")));
            state.transitions.Add(AfterPlay("Empty", 0.9f, 0.25f, IfNot("Aim")));
        }
        var layer = new AnimatorControllerLayer("Upper Body", empty, aim, fire, reload, grenade)
        {
            mask = HumanoidMasks.UpperBody(),
            ikPass = true,
        };
        // Restarting lets a second shot replay Fire while it is still playing; Reload and Throw
        // lack this.
        layer.anyStateTransitions.Add(Restarting(To("Fire", 0.05f, If("Fire"))));
        layer.anyStateTransitions.Add(To("Reload", 0.2f, If("Reload")));
        layer.anyStateTransitions.Add(To("Throw", 0.2f, If("Throw")));
        // Die only clears the arms here; the death itself is a Full Body state.
        layer.anyStateTransitions.Add(To("Empty", 0.1f, If("Die")));
        return layer;
    }

    private static AnimatorControllerLayer HitsLayer(HumanoidClips clips)
    {
        var empty = new AnimatorState("Empty");
        var left = new AnimatorState("Left Hit", clips.HitLeft);
        var right = new AnimatorState("Right Hit", clips.HitRight);
        // No condition is given, so the hit ends on play time alone.
        left.transitions.Add(AfterPlay("Empty", 0.95f, 0.05f));
        right.transitions.Add(AfterPlay("Empty", 0.95f, 0.05f));
        var layer = new AnimatorControllerLayer("Hits", empty, left, right) { blendingMode = AnimatorLayerBlendingMode.Additive };
        layer.anyStateTransitions.Add(Restarting(To("Right Hit", 0.05f, If("Damage"))));
        return layer;
    }

    private static AnimatorControllerLayer HostageTakingLayer(HumanoidClips clips) =>
        new("Hostage Taking", new AnimatorState("Hold", clips.Aim))
        {
            mask = HumanoidMasks.UpperBody(),
            defaultWeight = 0f,
        };

    /// <summary>
    /// No transitions join these states, so game code must play a death by name, and nothing here
    /// leaves it.
    /// </summary>
    private static AnimatorControllerLayer FullBodyLayer(HumanoidClips clips) => new("Full Body",
        new AnimatorState("Empty"),
        new AnimatorState("Standing Death Front", clips.DeathFront),
        new AnimatorState("Standing Death Left", clips.DeathLeft),
        new AnimatorState("Standing Death Right", clips.DeathRight),
        new AnimatorState("Crouch Death", clips.DeathCrouched));
}
