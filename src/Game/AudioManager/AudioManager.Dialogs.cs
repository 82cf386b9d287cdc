using System.Collections;
using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Game.Core;
using Railfire.Game.UI;

namespace Railfire.Game.AudioManager;

public partial class AudioManager
{
    /// <summary>Scaled seconds taken off each voice clip before its indicator stops, and the silence after it (default 0.1).</summary>
    public float dialogsGapOffset = 0.1f;

    private Routine? m_Dialogs;
    private UIManager? m_DialogHud;

    /// <summary>True while a dialog sequence runs.</summary>
    public bool IsPlayingDialogs => m_Dialogs is { IsRunning: true };

    /// <summary>
    /// Plays <paramref name="dialogs"/> in order on the voice source, each line shown in the HUD's dialog box with the
    /// talking indicator; a line without a clip shows its text for its own duration. A line with neither clip nor text
    /// ends the sequence. A running sequence is stopped first (its line, box and indicator), so two never overlap.
    /// </summary>
    public void PlayDialogs(DialogBox[]? dialogs)
    {
        StopDialogs();
        if (dialogs is null || dialogs.Length == 0)
            return;
        m_DialogHud = FindFirstObjectByType<UIManager>();
        m_Dialogs = StartCoroutine(DialogSequence(dialogs));
    }

    /// <summary>Stops the running dialog sequence, its voice, its box and its indicator; does nothing when none runs.</summary>
    public void StopDialogs()
    {
        if (m_Dialogs is null)
            return;
        StopCoroutine(m_Dialogs);
        m_Dialogs = null;
        AudioSourcePlayerDialogs?.Stop();
        EndLine();
    }

    private IEnumerator DialogSequence(DialogBox[] dialogs)
    {
        foreach (var dialog in dialogs)
        {
            if (dialog is null || !dialog.IsPlayable)
                break;
            float shown;
            if (dialog.dialogClip is { } clip)
            {
                PlayVoice(clip);
                shown = clip.Length - dialogsGapOffset;
            }
            else
            {
                shown = dialog.Duration;
            }
            if (m_DialogHud.IsAlive())
            {
                m_DialogHud.ShowDialog(dialog.dialogText);
                m_DialogHud.Equalizer?.StartPlaying();
            }
            yield return new WaitForSeconds(Math.Max(0f, shown));
            EndLine();
            yield return new WaitForSeconds(dialogsGapOffset);
        }
        m_Dialogs = null;
    }

    private void PlayVoice(AudioClip clip)
    {
        if (AudioSourcePlayerDialogs is not { } source)
            return;
        source.Loop = false;
        source.Clip = clip;
        source.Play();
    }

    private void EndLine()
    {
        if (!m_DialogHud.IsAlive())
            return;
        m_DialogHud.Equalizer?.StopEqualizing();
        m_DialogHud.HideDialog();
    }
}
