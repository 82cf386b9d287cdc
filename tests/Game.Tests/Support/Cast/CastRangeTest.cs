using Railfire.Engine;
using Railfire.Game.Tests.Support.Levels;

namespace Railfire.Game.Tests.Support.Cast;

/// <summary>
/// "Cast Range" from the start of the game, with a player who cannot die; the cast of the fight points on the way to
/// the one a test looks at is killed by hits that are nobody's.
/// </summary>
public abstract class CastRangeTest : LevelWalkTest
{
    /// <summary>The component <typeparamref name="T"/> of the cast member <paramref name="name"/>, shown or not.</summary>
    protected static T Cast<T>(string name) where T : Component => FindAny("Cast", name).GetComponent<T>()!;

    /// <summary>Loads the range and starts the game; the patrol officer, which fights whatever the player's point holds, only when asked.</summary>
    protected void StartRange(bool withPatrolOfficer = true)
    {
        Host.LoadScene("Cast Range");
        Host.Step();
        Game.Player!.HealthController!.MaxHelath = 1e9f;
        FindAny("Cast", "Patrol Officer").SetActive(withPatrolOfficer);
        Game.StartGame();
    }
}
