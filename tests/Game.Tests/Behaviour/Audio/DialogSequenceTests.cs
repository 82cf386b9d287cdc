/*
 * Follows dialog lines played by PlayDialogs along a timeline that begins at the load. Load
 * creates the rig and notes the elapsed time in m_Start; StepTo then advances to times counted
 * from there, so the checks do not drift as steps add up. Most sequences start directly after
 * Load, which makes a clip's length also its end on that timeline. The voice source, the equalizer
 * and the dialog box show which line is active.
 */
using Railfire.Game.Core;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Audio;

namespace Railfire.Game.Tests.Behaviour.Audio;

public sealed class DialogSequenceTests : GameTest
{
    private AudioRig m_Rig = null!;

    [Fact]
    public void Voice_lines_of_two_and_one_and_a_half_seconds_hide_the_indicator_before_each_ends_with_the_gap_between()
    {
        Load();
        var first = AudioRig.Clip("first", 2f);
        var second = AudioRig.Clip("second", 1.5f);
        m_Rig.Manager.PlayDialogs([new DialogBox { dialogClip = first, dialogText = "سلام" }, new DialogBox { dialogClip = second, dialogText = "برو" }]);

        Assert.True(m_Rig.Equalizer.isPlaying);
        Assert.Same(first, m_Rig.Voice.Clip);
        Assert.True(m_Rig.DialogBox.ActiveSelf);
        // The indicator goes off 0.1 s before a clip ends: at 1.9 s for the first line, and at 3.4
        // s for the second, which runs from 2.0 to 3.5 s. Each check pair lies just before and
        // just after such a moment.
        StepTo(1.88f);
        Assert.True(m_Rig.Equalizer.isPlaying);
        StepTo(1.91f);
        Assert.False(m_Rig.Equalizer.isPlaying);
        Assert.False(m_Rig.DialogBox.ActiveSelf);
        StepTo(1.98f);
        Assert.Same(first, m_Rig.Voice.Clip);
        StepTo(2.01f);
        Assert.Same(second, m_Rig.Voice.Clip);
        Assert.True(m_Rig.Equalizer.isPlaying);
        StepTo(3.38f);
        Assert.True(m_Rig.Equalizer.isPlaying);
        StepTo(3.41f);
        Assert.False(m_Rig.Equalizer.isPlaying);
        StepTo(3.6f);
        Assert.False(m_Rig.Manager.IsPlayingDialogs);
    }

    [Fact]
    public void A_line_without_a_clip_shows_its_typed_text_for_its_duration_with_the_indicator()
    {
        Load();
        m_Rig.Manager.PlayDialogs([new DialogBox { dialogText = "دشمن", duration = 1f }]);

        StepTo(0.5f);
        Assert.True(m_Rig.DialogBox.ActiveSelf);
        Assert.True(m_Rig.Equalizer.isPlaying);
        Assert.Equal("دشمن", m_Rig.Typewriter.dialogueText!.text);
        // Without a clip there is no early hide: box and indicator stay for the whole authored
        // second.
        StepTo(0.98f);
        Assert.True(m_Rig.DialogBox.ActiveSelf);
        StepTo(1.01f);

        Assert.False(m_Rig.DialogBox.ActiveSelf);
        Assert.False(m_Rig.Equalizer.isPlaying);
    }

    /// <summary>
    /// An empty text lasts 1.5 s, and five characters add 0.25 s, or 0.05 s each. An authored
    /// duration above zero replaces this estimate.
    /// </summary>
    [Theory]
    [InlineData("", 0f, 1.5f)]
    [InlineData("۱۲۳۴۵", 0f, 1.75f)]
    [InlineData("۱۲۳۴۵", 3f, 3f)]
    public void A_text_only_line_lasts_its_authored_duration_or_long_enough_to_type_and_read(string text, float duration, float expected)
    {
        Assert.Equal(expected, new DialogBox { dialogText = text, duration = duration }.Duration, 4);
    }

    [Fact]
    public void A_line_with_neither_clip_nor_text_ends_the_sequence()
    {
        Load();
        var first = AudioRig.Clip("first", 1f);
        m_Rig.Manager.PlayDialogs([new DialogBox { dialogClip = first }, new DialogBox(), new DialogBox { dialogClip = AudioRig.Clip("never", 1f) }]);

        // The third line would have taken over the voice source well before 3 s, so finding the
        // first clip there shows that the empty line ended everything.
        StepTo(3f);

        Assert.Same(first, m_Rig.Voice.Clip);
        Assert.False(m_Rig.Manager.IsPlayingDialogs);
    }

    [Fact]
    public void A_new_sequence_stops_the_running_one_so_two_never_overlap()
    {
        Load();
        var later = AudioRig.Clip("later", 1f);
        m_Rig.Manager.PlayDialogs([new DialogBox { dialogClip = AudioRig.Clip("long", 3f), dialogText = "اول" }, new DialogBox { dialogClip = AudioRig.Clip("next", 1f) }]);
        StepTo(1f);

        m_Rig.Manager.PlayDialogs([new DialogBox { dialogClip = later, dialogText = "دوم" }]);
        Assert.Same(later, m_Rig.Voice.Clip);
        // The new one-second line started at 1 s, so its indicator goes off at about 1.9 s.
        StepTo(1.95f);
        Assert.False(m_Rig.Equalizer.isPlaying);
        // By 5 s the stopped sequence would have passed its three-second clip and moved on to
        // "next", so a survivor would be noticed.
        StepTo(5f);

        Assert.Same(later, m_Rig.Voice.Clip);
        Assert.False(m_Rig.DialogBox.ActiveSelf);
        Assert.Empty(Host.Errors);
    }

    private void Load()
    {
        Host.LoadScene("Audio", _ => m_Rig = new AudioRig());
        Host.Step();
        // Taken after the set-up frame, so that frame does not count towards the dialog times.
        m_Start = Railfire.Engine.Time.ElapsedTime;
    }

    private float m_Start;

    /// <summary>Steps whole frames until <paramref name="seconds"/> have passed since the load (the frame at or just after it).</summary>
    private void StepTo(float seconds)
    {
        // The small tolerance keeps float rounding from adding a frame when the time is already
        // reached. A moment in the past steps nothing.
        while (Railfire.Engine.Time.ElapsedTime - m_Start < seconds - 1e-4f)
            Host.Step();
    }
}
