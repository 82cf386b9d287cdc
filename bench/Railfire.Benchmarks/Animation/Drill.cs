/*
 * Feeds one character's Animator a scripted 600-frame loop from Update, with parameters and
 * triggers for most actions and direct cross-fades on layer 4 for the death and its end. The
 * position in the loop depends only on a frame counter and Phase, so runs repeat exactly.
 */
using Railfire.Engine;
using Railfire.Engine.Animation;

namespace Railfire.Benchmarks.Animation;

/// <summary>Drives a character through moving, crouching, aiming, firing, reloading, hits and a death every ten seconds.</summary>
public sealed class Drill : Behaviour
{
    private static readonly int s_Speed = Animator.StringToHash("Speed");
    private static readonly int s_Aim = Animator.StringToHash("Aim");
    private static readonly int s_Crouch = Animator.StringToHash("Crouch");
    private static readonly int s_Fire = Animator.StringToHash("Fire");
    private static readonly int s_Reload = Animator.StringToHash("Reload");
    private static readonly int s_Damage = Animator.StringToHash("Damage");
    private static readonly int s_Death = Animator.StringToHash("Standing Death Left");
    private static readonly int s_Empty = Animator.StringToHash("Empty");

    /// <summary>Frames by which this character's drill runs ahead of the others.</summary>
    public int Phase;

    private Animator? m_Animator;
    private int m_Frame;

    /// <summary>Sets this frame's parameters and plays.</summary>
    protected override void Update()
    {
        m_Animator ??= GetComponent<Animator>();
        var animator = m_Animator!;
        // Phase 37 starts at frame 37 and wraps to 0 after 563 updates, so characters with
        // different phases hit the triggers on different frames.
        var frame = (m_Frame++ + Phase) % 600;
        animator.SetFloat(s_Speed, 3f + 3f * MathF.Sin(frame * 0.02f));
        animator.SetBool(s_Aim, frame is > 60 and < 400);
        animator.SetBool(s_Crouch, frame is > 200 and < 300);
        // Fires 12 times a loop, at 100, 125 and so on to 375.
        if (frame % 25 == 0 && frame is > 80 and < 380)
            animator.SetTrigger(s_Fire);
        if (frame == 320)
            animator.SetTrigger(s_Reload);
        // Frame 450 is also a multiple of 90, so this trigger is set just before the death fade.
        if (frame % 90 == 0)
            animator.SetTrigger(s_Damage);
        if (frame == 450)
            animator.CrossFade(s_Death, 0.1f, 4);
        if (frame == 560)
            animator.CrossFadeInFixedTime(s_Empty, 0.3f, 4);
    }
}
