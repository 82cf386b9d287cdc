using System.Collections;
using Railfire.Engine;
using Railfire.Engine.Animation;

namespace Railfire.Game.Tutorial;

/// <summary>The tutorial level's first screens, driven by its timeline and buttons: the aim blocker, the fire prompt and the head-shot marks.</summary>
public class TutorialLevelManager : Behaviour
{
    /// <summary>Covers the screen until aiming is explained (authored).</summary>
    public GameObject? AimBlocker;

    /// <summary>The fire button's pulse (authored).</summary>
    public Animator? fireButtonAnimator;

    /// <summary>The fire button's highlight; optional (authored).</summary>
    public GameObject? fireButtonHighlighter;

    /// <summary>The prompt to shoot (authored).</summary>
    public GameObject? shootText;

    /// <summary>The head-shot marks (authored).</summary>
    public GameObject?[] headShotObjects = [];

    /// <inheritdoc />
    protected override void Awake() => StartCoroutine(WaitAFrame());

    /// <summary>Shows the aim blocker.</summary>
    public void ShowFirstUI() => AimBlocker?.SetActive(true);

    /// <summary>Hides the aim blocker, starts the fire button's pulse and shows the prompt to shoot.</summary>
    public void CloseAimBlocker()
    {
        AimBlocker?.SetActive(false);
        if (fireButtonAnimator is not null)
            fireButtonAnimator.Enabled = true;
        shootText?.SetActive(true);
    }

    /// <summary>The first shot: the prompt and the pulse stop, the highlight goes and the head-shot marks appear.</summary>
    public void FireButtonClicked()
    {
        shootText?.SetActive(false);
        if (fireButtonAnimator is not null)
            fireButtonAnimator.Enabled = false;
        fireButtonHighlighter?.SetActive(false);
        foreach (var mark in headShotObjects)
            mark?.SetActive(true);
    }

    /// <summary>Removes head-shot mark <paramref name="index"/>; an index with no mark does nothing.</summary>
    public void DestroyHeadPositions(int index)
    {
        if (index >= 0 && index < headShotObjects.Length && headShotObjects[index].IsAlive())
            Destroy(headShotObjects[index]);
    }

    private static IEnumerator WaitAFrame()
    {
        yield return null;
    }
}
