using Railfire.Engine;

namespace Railfire.Game.UI;

/// <summary>
/// Hides its object when play begins however it began: the Space key starts the level without the start control,
/// and the start screen must not stay over the fight.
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
