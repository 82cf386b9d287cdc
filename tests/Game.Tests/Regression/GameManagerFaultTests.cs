/*
 * Loads the test path and checks two edge cases of the game manager: repeated presses of Space
 * start the game once, and hits without counted shots leave the accuracy at 0.
 */
using Railfire.Engine;
using Railfire.Game.Core.Events;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Regression;

public sealed class GameManagerFaultTests : GameTest
{
    [Fact]
    public void Space_starts_the_game_only_while_it_has_not_started()
    {
        LoadTestPath();
        var bus = new BusRecorder().Listen<PlayerMoveEvent>();
        var starts = 0;
        void OnStart() => starts++;
        // The event hangs on the class, so the handler must come off in the finally block or it
        // would stay subscribed after this test.
        GameManager.onGameStart += OnStart;
        try
        {
            Host.PressKey(KeyCode.Space);
            Host.Step();
            Host.PressKey(KeyCode.Space);
            Host.Step();
            Host.PressKey(KeyCode.Space);

            Assert.True(GameManager.Instance.GameIsStarted);
            Assert.Equal(1, starts);
            Assert.Equal(1, bus.Count<PlayerMoveEvent>());
        }
        finally
        {
            GameManager.onGameStart -= OnStart;
        }
    }

    [Fact]
    public void Accuracy_with_no_shot_counted_is_0()
    {
        LoadTestPath();

        // Only a hit is reported, so plain hits over shots would be 1 / 0, which is infinity for
        // floats and not 0.
        GameManager.Instance.OnSuccessShot();

        Assert.Equal(0f, GameManager.Instance.TotalAccuracyRate);
    }
}
