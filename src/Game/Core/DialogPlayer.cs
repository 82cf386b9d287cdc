using System.Collections;
using Railfire.Engine;
using Railfire.Engine.UI;

namespace Railfire.Game.Core;

/// <summary>
/// A typewriter: prints a text into its element a character at a time, a rich-text tag in one step so a tag never
/// shows half typed, and calls back one delay after the last step. The level and biome intros and the HUD's dialog
/// box type their lines with it; right-to-left shaping is the element's.
/// </summary>
public class DialogPlayer : Behaviour
{
    /// <summary>The text <see cref="TestPrint"/> prints, for trying a line out in a scene.</summary>
    public string TestTextToPrint = string.Empty;

    /// <summary>The element typed into (authored).</summary>
    public RtlText? dialogueText;

    /// <summary>How many times faster than <see cref="maxDelay"/> per step it types, above 0 (default 1).</summary>
    public float printSpeed = 1f;

    /// <summary>Scaled seconds per step at a print speed of 1 (default 0.05).</summary>
    public float maxDelay = 0.05f;

    private float delay;
    private WaitForSeconds? waitForSeconds;
    private Action? onDialogEnd;
    private Routine? m_Typing;
    private readonly List<string> m_Steps = [];

    /// <summary>True while a text is being typed.</summary>
    public bool IsPrinting => m_Typing is { IsRunning: true };

    /// <summary>
    /// Types <paramref name="text"/> from an empty element, one step each delay, and calls <paramref name="onEnd"/> one
    /// delay after the last step; an empty text calls it at once. A text being typed is dropped for the new one. A
    /// "&lt;" with no later "&gt;" is typed as plain text.
    /// </summary>
    public void PlayPrinting(string? text, Action? onEnd)
    {
        if (m_Typing is not null)
            StopCoroutine(m_Typing);
        m_Typing = null;
        onDialogEnd = onEnd;
        var step = (1f / (printSpeed > 0f ? printSpeed : 1f)) * maxDelay;
        if (waitForSeconds is null || step != delay)
            waitForSeconds = new WaitForSeconds(step);
        delay = step;
        if (dialogueText is not null)
            dialogueText.text = string.Empty;
        if (string.IsNullOrEmpty(text))
        {
            onEnd?.Invoke();
            return;
        }
        BuildSteps(text);
        m_Typing = StartCoroutine(Type());
    }

    /// <summary>Prints <see cref="TestTextToPrint"/> with no callback.</summary>
    public void TestPrint() => PlayPrinting(TestTextToPrint, null);

    /// <summary>True for the character that opens a rich-text tag.</summary>
    public static bool SizeChanged(char character) => character == '<';

    /// <summary>True for the character that closes a rich-text tag.</summary>
    public static bool SizeChangeEnded(char character) => character == '>';

    /// <summary>The text after each step, made once per line so typing allocates nothing per frame.</summary>
    private void BuildSteps(string text)
    {
        m_Steps.Clear();
        var at = 0;
        while (at < text.Length)
        {
            var end = at + 1;
            if (SizeChanged(text[at]))
            {
                var close = text.IndexOf('>', at + 1);
                if (close >= 0)
                    end = close + 1;
            }
            m_Steps.Add(text[..end]);
            at = end;
        }
    }

    private IEnumerator Type()
    {
        for (var i = 0; i < m_Steps.Count; i++)
        {
            if (dialogueText is not null)
                dialogueText.text = m_Steps[i];
            yield return waitForSeconds;
        }
        m_Typing = null;
        var end = onDialogEnd;
        onDialogEnd = null;
        end?.Invoke();
    }
}
