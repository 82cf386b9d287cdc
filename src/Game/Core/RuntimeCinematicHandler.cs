using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Timeline;
using Railfire.Engine.Tweening;

namespace Railfire.Game.Core;

/// <summary>
/// A cinematic in the middle of a level (bound to a waypoint's arrival actions): the HUD makes way, the sequence
/// plays, and when it has run its length the HUD comes back and the authored end actions run.
/// </summary>
public class RuntimeCinematicHandler : Behaviour
{
    /// <summary>What runs as the cinematic starts (authored).</summary>
    public ActionList onStart = new();

    /// <summary>What runs once it has ended (authored).</summary>
    public ActionList onEnd = new();

    /// <summary>The sequence's player (authored); its object is switched on to play.</summary>
    public PlayableDirector? director;

    /// <summary>The sequence to play (authored).</summary>
    public TimelineAsset? playableAsset;

    private Action? m_End;
    private TweenHandle m_Wait;

    /// <summary>True from <see cref="Show"/> until <see cref="End"/>.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Enters the cinematic, runs the start actions and plays the sequence; <see cref="End"/> follows after its length.</summary>
    public void Show()
    {
        GameManager.Instance.OnEnterCinematic();
        IsShowing = true;
        onStart?.Invoke();
        var length = 0f;
        if (director is not null && playableAsset is not null)
        {
            director.playableAsset = playableAsset;
            director.GameObject.SetActive(true);
            director.Play();
            length = (float)playableAsset.Duration;
        }
        m_End ??= End;
        m_Wait.Kill();
        // The wait is the handler's own, so a scene left mid-cinematic calls nothing on what it unloaded.
        m_Wait = Tween.Delay(length, m_End, this);
    }

    /// <summary>Puts the sequence's player away, leaves the cinematic and runs the end actions.</summary>
    public void End()
    {
        m_Wait.Kill();
        director?.GameObject.SetActive(false);
        GameManager.Instance.OnExitCinematic();
        IsShowing = false;
        onEnd?.Invoke();
    }
}
