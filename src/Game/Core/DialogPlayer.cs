using System.Collections;
using Railfire.Engine;
using Railfire.Engine.UI;

namespace Railfire.Game.Core;

/// <summary>
/// A typewriter: prints a text into its text element a character at a time, a rich-text tag ("&lt;b&gt;") in one step
/// so no tag shows half typed, and calls back once the whole text is shown.
/// </summary>
public class DialogPlayer : Behaviour
{
    /// <summary>The text element printed into (authored).</summary>
    public RtlText? dialogueText;

    /// <summary>Characters per delay step: the delay is (1 / printSpeed) × <see cref="maxDelay"/> (default 1, above 0).</summary>
    [SerializeField]
    private float printSpeed = 1f;

    /// <summary>The delay between steps at print speed 1, in scaled seconds (default 0.05).</summary>
    [SerializeField]
    private float maxDelay = 0.05f;

    private Action? onDialogEnd;
    private Routine? m_Printing;

    /// <summary>The wait between two steps, in scaled seconds.</summary>
    public float Delay => printSpeed > 0f ? 1f / printSpeed * maxDelay : maxDelay;

    /// <summary>
    /// Prints <paramref name="text"/> from the start, replacing a print in progress, and calls <paramref name="onEnd"/>
    /// one delay after the last step; an empty text calls it at once. A "&lt;" without a closing "&gt;" is printed as plain text.
    /// </summary>
    public void PlayPrinting(string? text, Action? onEnd)
    {
        onDialogEnd = onEnd;
        if (m_Printing is not null)
            StopCoroutine(m_Printing);
        m_Printing = null;
        if (dialogueText is not null)
            dialogueText.text = string.Empty;
        if (string.IsNullOrEmpty(text))
        {
            onDialogEnd?.Invoke();
            return;
        }
        m_Printing = StartCoroutine(Print(text));
    }

    /// <summary>True for the character that opens a rich-text tag.</summary>
    public static bool SizeChanged(char character) => character == '<';

    /// <summary>True for the character that closes a rich-text tag.</summary>
    public static bool SizeChangeEnded(char character) => character == '>';

    private IEnumerator Print(string text)
    {
        var wait = new WaitForSeconds(Delay);
        var shown = 0;
        while (shown < text.Length)
        {
            shown = NextStep(text, shown);
            if (dialogueText is not null)
                dialogueText.text = text[..shown];
            yield return wait;
        }
        m_Printing = null;
        onDialogEnd?.Invoke();
    }

    // A tag goes in whole; a "<" that never closes is just a character.
    private static int NextStep(string text, int shown)
    {
        if (!SizeChanged(text[shown]))
            return shown + 1;
        for (var i = shown + 1; i < text.Length; i++)
        {
            if (SizeChangeEnded(text[i]))
                return i + 1;
        }
        return shown + 1;
    }
}
