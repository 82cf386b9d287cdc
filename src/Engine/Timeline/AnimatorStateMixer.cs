/*
 * Keeps the index of the clip last entered, so forward play starts a state once per entry, while
 * any other evaluation inside a clip restarts it without a fade.
 */
using Railfire.Engine.Animation;

namespace Railfire.Engine.Timeline;

/// <summary>Switches the bound animator to a clip's state when the time enters that clip.</summary>
internal sealed class AnimatorStateMixer : TrackMixer
{
    private int m_Current = -1;

    protected internal override void ProcessFrame(TrackFrame frame)
    {
        var animator = (Animator)frame.Binding!;
        var current = -1;
        for (var i = 0; i < frame.InputCount; i++)
        {
            var local = frame.GetLocalTime(i);
            // No break here, so the last matching clip wins an overlap.
            if (frame.GetClip(i) is { } clip && local >= 0d && local <= clip.duration)
                current = i;
        }
        var entered = current != m_Current;
        // Stored before the early return, so a gap records -1 and coming back to the same clip
        // counts as an entry.
        m_Current = current;
        if (current < 0 || (!entered && frame.IsPlayingForward))
            return;
        var state = (AnimatorStateClip)frame.GetClip(current)!;
        var fade = entered && frame.IsPlayingForward ? state.crossFadeDuration : 0f;
        animator.CrossFadeInFixedTime(state.stateName, fade, state.layer, (float)frame.GetLocalTime(current));
    }

    protected internal override void OnStop(TrackFrame frame) => m_Current = -1;
}
