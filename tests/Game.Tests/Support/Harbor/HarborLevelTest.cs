using Railfire.Engine;
using Railfire.Engine.Storage;
using Railfire.Game.Tests.Support.Levels;

namespace Railfire.Game.Tests.Support.Harbor;

/// <summary>
/// A Harbor level from the start of the game, with a player who cannot die; the enemies of the fight points on the
/// way to the one a test looks at are killed by hits that are nobody's.
/// </summary>
public abstract class HarborLevelTest : LevelWalkTest
{
    /// <summary>The component <typeparamref name="T"/> of the object <paramref name="path"/> under the root <paramref name="root"/>, shown or not.</summary>
    protected static T Part<T>(string root, string path) where T : Component => FindAny(root, path).GetComponent<T>()!;

    /// <summary>Loads <paramref name="level"/> past the tutorial and starts the game.</summary>
    protected void StartLevel(string level)
    {
        Preferences.SetInt("tutorial_passed", 1);
        Host.LoadScene(level);
        Host.Step();
        Game.Player!.HealthController!.MaxHelath = 1e9f;
        Game.StartGame();
    }
}
