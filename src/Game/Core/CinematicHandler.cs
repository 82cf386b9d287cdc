using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Timeline;

namespace Railfire.Game.Core;

/// <summary>
/// The level's opening cinematic: played when the game starts; its last signal calls <see cref="CheckEnd"/>, which
/// runs the authored finish actions and puts the sequence's player away.
/// </summary>
public class CinematicHandler : Behaviour
{
    /// <summary>The sequence's player (authored); its object is switched on to play.</summary>
    public PlayableDirector? _playableDirector;

    /// <summary>What runs once the cinematic is over (authored).</summary>
    public ActionList onCinematicFinishEvents = new();

    private Action? m_OnGameStart;

    /// <inheritdoc />
    protected override void Awake() => m_OnGameStart = OnGameStart;

    /// <inheritdoc />
    protected override void OnEnable() => GameManager.onGameStart += m_OnGameStart;

    /// <inheritdoc />
    protected override void OnDisable() => GameManager.onGameStart -= m_OnGameStart;

    /// <summary>The cinematic's last signal: logs "finished", runs the finish actions and switches the player's object off.</summary>
    public void CheckEnd()
    {
        Log.Info("finished", this);
        onCinematicFinishEvents?.Invoke();
        _playableDirector?.GameObject.SetActive(false);
    }

    private void OnGameStart()
    {
        if (_playableDirector is null)
            return;
        _playableDirector.GameObject.SetActive(true);
        _playableDirector.Play();
    }
}
