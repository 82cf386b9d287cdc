/*
 * Checks how DialogPlayer types a text into its RtlText. Load puts both components on one object
 * and leaves the player in m_Player, so each test calls it before anything else. The tests then
 * start PlayPrinting, step the host and compare the text on show and the moment of the callback.
 */
using Railfire.Engine;
using Railfire.Engine.UI;
using Railfire.Game.Core;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Behaviour.Cinematics;

public sealed class DialogPlayerTests : GameTest
{
    private DialogPlayer m_Player = null!;

    public static TheoryData<string, string[]> Texts => new()
    {
        { "ab<b>c</b>", ["a", "ab", "ab<b>", "ab<b>c", "ab<b>c</b>"] },
        // A "<" that no ">" closes is typed as plain text, one character a step.
        { "a<b", ["a", "a<", "a<b"] },
        { "سلام", ["س", "سل", "سلا", "سلام"] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Each_step_adds_a_character_or_a_whole_tag_and_the_callback_comes_one_delay_after_the_last(string text, string[] steps)
    {
        Load();
        var shown = new List<string>();
        // The callback stores how many texts had been recorded when it ran, with -1 meaning not
        // yet. Had it come in the same frame as the last text, the count would be one short: "a<b"
        // must give 3, not 2.
        var endedAt = -1;
        m_Player.PlayPrinting(text, () => endedAt = shown.Count);
        // The first step is on show before any frame runs, so it is recorded ahead of the loop.
        shown.Add(m_Player.dialogueText!.text);
        for (var frame = 0; frame < 60 && endedAt < 0; frame++)
        {
            Host.Step();
            if (m_Player.dialogueText.text != shown[^1])
                shown.Add(m_Player.dialogueText.text);
        }

        Assert.Equal(steps, shown);
        Assert.Equal(steps.Length, endedAt);
    }

    [Fact]
    public void The_steps_come_a_delay_apart_and_an_empty_text_calls_back_at_once()
    {
        Load();
        var ended = 0;
        m_Player.PlayPrinting("ab", () => ended++);
        Assert.Equal("a", m_Player.dialogueText!.text);
        Host.Step(2); // 0.033 s
        Assert.Equal("a", m_Player.dialogueText.text);
        Host.Step(1); // 0.05 s
        Assert.Equal("ab", m_Player.dialogueText.text);
        Host.Step(3);
        Assert.Equal(1, ended);

        m_Player.PlayPrinting("", () => ended++);
        Assert.Equal(2, ended);
        Assert.Equal("", m_Player.dialogueText.text);
    }

    private void Load()
    {
        Host.LoadScene("Typing", _ =>
        {
            var text = new GameObject("Text").AddComponent<RtlText>();
            m_Player = text.GameObject.AddComponent<DialogPlayer>();
            m_Player.dialogueText = text;
        });
        Host.Step();
    }
}
