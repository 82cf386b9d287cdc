using Railfire.Engine;

namespace Railfire.Game.UI;

/// <summary>
/// Hides its object once play begins, however it began: a level's start control must go away after the Space key
/// started the game just as after its own tap.
/// </summary>
public class HideOnGameStart : Behaviour
{
    private Action? m_OnGameStart;

    /// <inheritdoc />
    protected override void Awake() => m_OnGameStart = OnGameStart;

    /// <inheritdoc />
    protected override void OnEnable() => GameManager.onGameStart += m_OnGameStart;

    /// <inheritdoc />
    protected override void OnDisable() => GameManager.onGameStart -= m_OnGameStart;

    private void OnGameStart() => GameObject.SetActive(false);
}
