using System.Collections;
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Tweening;
using Railfire.Game.AudioManager;

namespace Railfire.Game.TargetStuff;

/// <summary>
/// An enemy's way out: after a delay it plays its outro clip, turns to its exit point, moves there over the authored
/// time and disappears. Without an exit point it only plays the clip. An auto-deactivation time hides the object
/// regardless.
/// </summary>
public class EnemyOutroHandler : Behaviour
{
    private const string k_ExitRoutine = nameof(Exit);
    private const float k_OutroCrossFade = 0.5f;

    private Vector3 tempTargetPos;

    /// <summary>The animator the outro clip plays on (authored; the enemy's controller's when unset).</summary>
    public Animator? animator;

    /// <summary>The state the exit cross-fades to; empty for none (authored).</summary>
    public string outroAnimation = "";

    /// <summary>Where the exit goes (authored; may be unset).</summary>
    public Transform? targetPos;

    /// <summary>How long the move to <see cref="targetPos"/> takes, scaled seconds (authored).</summary>
    public float moveDuration;

    /// <summary>The wait before the exit, scaled seconds (authored).</summary>
    public float executeDelay;

    /// <summary>The wait between the clip and the move, scaled seconds (authored).</summary>
    public float moveDelay;

    /// <summary>When above 0, the object is hidden this many scaled seconds after it is enabled (authored).</summary>
    public float autoDeactive;

    /// <summary>The enemy turns to face its exit point before it moves (authored; default true).</summary>
    public bool shouldLookTargetPos = true;

    /// <summary>The sound the exit starts with (authored).</summary>
    public EAudioSfx sfx;

    private Action? m_AutoDeactivate;
    private Action? m_Deactivate;

    /// <summary>Notes the exit point's position, and takes the controller's animator when none is authored.</summary>
    protected override void Awake()
    {
        m_AutoDeactivate = AutoDeactivate;
        m_Deactivate = Deactivate;
        if (targetPos.IsAlive())
            tempTargetPos = targetPos.Position;
        animator ??= GetComponent<Railfire.Game.AIModules.AIController>()?.Animator;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (autoDeactive > 0f)
            Tween.Delay(autoDeactive, m_AutoDeactivate, GameObject);
    }

    /// <summary>Starts the exit again from its delay, and plays its sound at once; nothing for an enemy already hidden or gone, which has no exit to make (a level's timed exit may come after its death).</summary>
    public void Execute()
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        StopCoroutine(k_ExitRoutine);
        StartCoroutine(k_ExitRoutine, executeDelay);
        AudioManager.AudioManager.Instance.PlaySfx(sfx);
    }

    private IEnumerator Exit(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (animator is not null)
        {
            if (!string.IsNullOrEmpty(outroAnimation))
                animator.CrossFadeInFixedTime(outroAnimation, k_OutroCrossFade);
            if (animator.LayerCount > 1)
                animator.SetLayerWeight(1, 0f);
        }
        if (!targetPos.IsAlive())
            yield break;
        yield return new WaitForSeconds(moveDelay);
        if (shouldLookTargetPos)
            Transform.LookAt(new Vector3(tempTargetPos.X, Transform.Position.Y, tempTargetPos.Z));
        Tween.Kill(GameObject);
        Transform.MoveTo(tempTargetPos, moveDuration).OnComplete(m_Deactivate);
    }

    private void AutoDeactivate()
    {
        Tween.Kill(GameObject);
        GameObject.SetActive(false);
    }

    private void Deactivate() => GameObject.SetActive(false);
}
