using System.Collections;
using System.Numerics;
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tweening;
using Railfire.Game.AudioManager;
using Railfire.Game.Core;
using Railfire.Game.Core.Events;

namespace Railfire.Game.UI;

/// <summary>
/// The head-shot and quick-shot popups over the enemy, and the short slow-down of time after a head shot. The
/// slow-down steps by the engine's fixed step each frame rather than by the frame's length, so a long frame cannot
/// cut it short, and it always leaves the time scale at 1.
/// </summary>
public class UIFeedbackManager : Behaviour
{
    /// <summary>The pool of head-shot popups (authored).</summary>
    public PoolableObject? HeadShotPool;

    /// <summary>The pool of quick-shot popups (authored).</summary>
    public PoolableObject? quickShotPool;

    /// <summary>Added to the enemy's position to place a popup, in metres.</summary>
    public Vector3 headshotPositionOffset;

    /// <summary>Scaled seconds from a head shot to its popup (default 0.2).</summary>
    public float feedbackPlayDelay = 0.2f;

    /// <summary>The time scale over the slow-down's normalised time (default from 0.2 back to 1).</summary>
    public AnimationCurve slowmotionCurve = AnimationCurve.Linear(0f, 0.2f, 1f, 1f);

    /// <summary>The slow-down's length, in steps of the fixed physics step taken as seconds (default 1).</summary>
    public float slowmotionDuration = 1f;

    /// <summary>Kept for the authored data: popups are world-space objects of their own.</summary>
    public Transform? canvasTransform;

    /// <summary>Kept for the authored data.</summary>
    public UITable? table;

    private Action<HeadShotEvent>? m_OnHeadShot;
    private Action<QuickShotEvent>? m_OnQuickShot;
    private Routine? m_SlowDown;

    /// <inheritdoc />
    protected override void Awake()
    {
        m_OnHeadShot = OnHeadShot;
        m_OnQuickShot = OnQuickShot;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        EventManager.AddListener(m_OnHeadShot!);
        EventManager.AddListener(m_OnQuickShot!);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        EventManager.RemoveListener(m_OnHeadShot!);
        EventManager.RemoveListener(m_OnQuickShot!);
        // The HUD going away (a win, a death) stops the slow-down's routine; time must not stay slowed.
        if (m_SlowDown is not null)
        {
            StopCoroutine(m_SlowDown);
            m_SlowDown = null;
            Time.TimeScale = 1f;
        }
    }

    private void OnHeadShot(HeadShotEvent evt)
    {
        Log.Info("helooooo");
        if (m_SlowDown is not null)
            StopCoroutine(m_SlowDown);
        m_SlowDown = StartCoroutine(SlowDown());
        var enemy = evt.enemy;
        Tween.Delay(feedbackPlayDelay, () =>
        {
            Log.Info("helooooo2");
            if (enemy.IsAlive())
                Place(HeadShotPool, enemy.Transform.Position);
            AudioManager.AudioManager.Instance.PlaySfx(EAudioSfx.HeadshotNotification, 1f);
        }, this);
    }

    private void OnQuickShot(QuickShotEvent evt)
    {
        if (evt.enemy.IsAlive())
            Place(quickShotPool, evt.enemy.Transform.Position);
    }

    private IEnumerator SlowDown()
    {
        var elapsed = 0f;
        while (true)
        {
            if (elapsed >= slowmotionDuration)
            {
                Time.TimeScale = 1f;
                m_SlowDown = null;
                yield break;
            }
            elapsed += Time.FixedDeltaTime;
            Time.TimeScale = slowmotionDuration > 0f ? slowmotionCurve.Evaluate(elapsed / slowmotionDuration) : 1f;
            yield return null;
        }
    }

    private void Place(PoolableObject? pool, Vector3 position)
    {
        if (pool is null)
            return;
        var popup = pool.Get();
        popup.Transform.Position = position + headshotPositionOffset;
        popup.SetActive(true);
    }
}
