/*
 * Links a waypoint's arrival and departure events to the audio manager, which is handed the
 * matching list of lines. Awake finds the waypoint and prepares the handlers, which OnEnable
 * subscribes and OnDisable removes, so lines are only requested while the component is enabled.
 * Separately, the authored check reports bad line durations by field and index.
 */
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;

namespace Railfire.Game.Core;

/// <summary>A waypoint's voice lines: those heard when the player arrives, and those heard when the player leaves.</summary>
public class PlayerDialog : Behaviour, IAuthoredCheck
{
    /// <summary>The lines played on arrival (authored).</summary>
    public DialogBox[] OnReciveDialogs = [];

    /// <summary>The lines played on departure (authored).</summary>
    public DialogBox[] OnPassDialogs = [];

    private ORSWaypoint? waypoint;
    private Action? m_OnReach;
    private Action? m_OnPass;

    /// <summary>Takes the waypoint on its own object.</summary>
    protected override void Awake()
    {
        waypoint = GetComponent<ORSWaypoint>();
        // Kept in fields so that subscribing and unsubscribing reuse one delegate each; both must
        // be set before OnEnable adds them.
        m_OnReach = OnReach;
        m_OnPass = OnPass;
        if (waypoint is null)
            Log.Warning($"{Name} has a PlayerDialog but no ORSWaypoint: its lines are never heard.", this);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (waypoint is null)
            return;
        waypoint.OnReach += m_OnReach;
        waypoint.OnPass += m_OnPass;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (waypoint is null)
            return;
        waypoint.OnReach -= m_OnReach;
        waypoint.OnPass -= m_OnPass;
    }

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        Check(problems, OnReciveDialogs, nameof(OnReciveDialogs));
        Check(problems, OnPassDialogs, nameof(OnPassDialogs));
    }

    private static void Check(List<AuthoredProblem> problems, DialogBox[] dialogs, string field)
    {
        for (var i = 0; i < dialogs.Length; i++)
        {
            // Null entries are skipped and 0 passes. NaN compares false with < 0, so the finite
            // test is what catches it; a third departure line of -1 is reported as
            // OnPassDialogs[2].duration.
            if (dialogs[i] is { } dialog && (dialog.duration < 0f || !float.IsFinite(dialog.duration)))
                problems.Add(new($"{field}[{i}].duration", $"a line is shown for 0 seconds or more, not {dialog.duration}"));
        }
    }

    private void OnReach()
    {
        // An empty list stops here, before the audio manager's instance is requested.
        if (OnReciveDialogs.Length > 0)
            AudioManager.AudioManager.Instance.PlayDialogs(OnReciveDialogs);
    }

    private void OnPass()
    {
        if (OnPassDialogs.Length > 0)
            AudioManager.AudioManager.Instance.PlayDialogs(OnPassDialogs);
    }
}
