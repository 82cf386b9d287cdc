using Railfire.Engine.Randomness;

namespace Railfire.Game.AudioManager;

/// <summary>An enemy's entrance call, heard only some of the times it is asked for, so a room of enemies is not a choir.</summary>
public class EnemyIntroAudio : AudioSfxData
{
    /// <summary>How likely a request yields a clip, 0..1 (default 0.5).</summary>
    public float chance = 0.5f;

    /// <inheritdoc />
    public override bool CanPlay => GameRandom.Range(0f, 1f) < chance;
}
