using System.Collections;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Scenes;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.Core;

namespace Railfire.Game.UI.MainMenu;

/// <summary>
/// The loading screen: loads the tutorial or, once it is passed, the main menu, holding the new scene back until a
/// bar that never runs backwards has filled. The bar never fills faster than <see cref="fakeLoadDuration"/>, so even an
/// instant load shows the screen for that long.
/// </summary>
public class LoadingPanel : Behaviour, IAuthoredCheck
{
    /// <summary>The progress at which the bar counts as full and the scene is let in: 0.99.</summary>
    public const float k_DoneProgress = 0.99f;

    /// <summary>The bar: an image whose fill amount (0..1) is the progress (authored).</summary>
    [SerializeField]
    private Image? m_loadingBar;

    /// <summary>The scene played while the tutorial is not passed (authored).</summary>
    public string tutorialScene = string.Empty;

    /// <summary>The scene loaded once the tutorial is passed (authored).</summary>
    public string mainMenuScene = string.Empty;

    /// <summary>The shortest time the bar takes to fill, in scaled seconds (default 2; 0 follows the load alone).</summary>
    public float fakeLoadDuration = 2f;

    private SceneLoadOperation? loadLevel;

    /// <summary>The load in progress, or null before the first frame.</summary>
    public SceneLoadOperation? LoadLevel => loadLevel;

    /// <summary>The bar's fill, 0..1.</summary>
    public float Progress => m_loadingBar?.fillAmount ?? 0f;

    /// <summary>Starts loading the next scene, held back, and fills the bar.</summary>
    protected override void Start()
    {
        var scene = Preferences.GetInt(LevelManager.k_TutorialPassedKey, 0) == 1 ? mainMenuScene : tutorialScene;
        loadLevel = SceneManager.LoadSceneAsync(scene);
        loadLevel.AllowSceneActivation = false;
        StartCoroutine(Fill(loadLevel, 0f, 1f));
    }

    /// <summary>Shows <paramref name="progress"/> (0..1) on the bar.</summary>
    public void SetProgress(float progress)
    {
        if (m_loadingBar is not null)
            m_loadingBar.fillAmount = progress;
    }

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        SceneNames.Check(problems, tutorialScene, nameof(tutorialScene));
        SceneNames.Check(problems, mainMenuScene, nameof(mainMenuScene));
    }

    // The frame on which the progress reaches 0.99 still shows the bar; the scene is let in on the next one.
    private IEnumerator Fill(SceneLoadOperation load, float start, float end)
    {
        var previous = start;
        var passed = 0f;
        var progress = 0f;
        while (progress < k_DoneProgress)
        {
            passed += Time.DeltaTime;
            var loaded = load.Progress / SceneLoadOperation.ReadyProgress;
            progress = fakeLoadDuration > 0f ? MathF.Min(passed / fakeLoadDuration, loaded) : loaded;
            previous = MathF.Max(previous, start + MathUtil.Clamp01(progress) * (end - start));
            SetProgress(previous);
            yield return null;
        }
        load.AllowSceneActivation = true;
        SetProgress(MathF.Max(previous, start + MathUtil.Clamp01(load.Progress) * (end - start)));
    }
}
