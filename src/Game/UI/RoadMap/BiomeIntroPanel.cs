using System.Collections;
using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Scenes;
using Railfire.Engine.UI;
using Railfire.Game.BiomeData;
using Railfire.Game.Core;
using Torvik.UI;

namespace Railfire.Game.UI.RoadMap;

/// <summary>
/// The intro before a level (window "LevelIntro"): loads the level held back while a voice clip plays and the intro
/// text types itself out over the level's pictures, and lets the level in once both have ended, or at once on skip.
/// </summary>
public class BiomeIntroPanel : Window
{
    /// <summary>The voice's source (authored).</summary>
    [SerializeField]
    private AudioSource? audioSource;

    /// <summary>Types the intro text (authored).</summary>
    [SerializeField]
    private DialogPlayer? dialogPlayer;

    /// <summary>The pictures, filled from the level's intro pictures in order (authored).</summary>
    [SerializeField]
    private Image?[] biomeImages = [];

    private SceneLoadOperation? operation;
    private LevelData? m_LevelData;
    private Action? m_OnPrinted;

    /// <summary>The held load of the level, or null before <see cref="FullFill"/>.</summary>
    public SceneLoadOperation? Operation => operation;

    /// <summary>The level the intro is for, or null.</summary>
    public LevelData? LevelData => m_LevelData;

    /// <summary>
    /// Starts the intro of <paramref name="level"/>: the held load of its cutscene (while it has one and is not passed)
    /// or its scene, the voice, the typed text and the pictures. Pictures without an intro picture of the level are
    /// hidden, with a warning naming the level.
    /// </summary>
    public void FullFill(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        m_LevelData = level;
        GameObject.SetActive(true);
        operation = SceneManager.LoadSceneAsync(level.HasIntroCutscene && !level.IsPassed ? level.IntroCutscene : level.LevelScene);
        operation.AllowSceneActivation = false;
        if (audioSource is not null && level.IntroClip is { } clip)
        {
            audioSource.Clip = clip;
            audioSource.Loop = false;
            audioSource.Play();
        }
        FillImages(level);
        m_OnPrinted ??= OnPrinted;
        if (dialogPlayer is not null)
            dialogPlayer.PlayPrinting(level.IntroText, m_OnPrinted);
        else
            OnPrinted();
    }

    /// <summary>Lets the level in at once, whatever the text and the voice are doing (bound to the skip button).</summary>
    public void OnClickSkipButton() => AllowActivation();

    private void FillImages(LevelData level)
    {
        var pictures = level.IntroImages;
        if (pictures.Length < biomeImages.Length)
            Log.Warning($"{level} has {pictures.Length} intro pictures for {biomeImages.Length} places in {Name}: the places after its pictures are hidden.", this);
        for (var i = 0; i < biomeImages.Length; i++)
        {
            if (biomeImages[i] is not { } image)
                continue;
            var shown = i < pictures.Length;
            image.GameObject.SetActive(shown);
            if (shown)
                image.sprite = pictures[i];
        }
    }

    private void OnPrinted() => StartCoroutine(ActivateAfterVoice());

    private IEnumerator ActivateAfterVoice()
    {
        while (audioSource is not null && audioSource.IsPlaying)
            yield return null;
        AllowActivation();
    }

    private void AllowActivation()
    {
        if (operation is not null)
            operation.AllowSceneActivation = true;
    }
}
