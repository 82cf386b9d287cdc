using Railfire.Engine.Audio;

namespace Railfire.Game.Core;

/// <summary>
/// One spoken line of a waypoint's dialog: its voice clip and its Persian text. A line without a clip yet is shown as
/// text for <see cref="duration"/> seconds (0: long enough to type and read it).
/// </summary>
[Serializable]
public class DialogBox
{
    /// <summary>Scaled seconds a text-only line stays up beyond its typing, for reading.</summary>
    public const float k_ReadingSeconds = 1.5f;

    /// <summary>Scaled seconds per character of typing, as the dialog box types with its default speed.</summary>
    public const float k_SecondsPerCharacter = 0.05f;

    /// <summary>The voice clip; null for a line whose clip is not made yet.</summary>
    public AudioClip? dialogClip;

    /// <summary>The line's text, shown in the HUD's dialog box.</summary>
    public string dialogText = string.Empty;

    /// <summary>Scaled seconds a line without a clip is shown, 0 or more (default 0: from the text's length).</summary>
    public float duration;

    /// <summary>False for a line with neither clip nor text, which ends its sequence.</summary>
    public bool IsPlayable => dialogClip is not null || !string.IsNullOrEmpty(dialogText);

    /// <summary>How long a line without a clip is shown, in scaled seconds.</summary>
    public float Duration => duration > 0f ? duration : dialogText.Length * k_SecondsPerCharacter + k_ReadingSeconds;
}
