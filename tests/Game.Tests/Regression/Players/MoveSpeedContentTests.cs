/*
 * Writes a scene whose player has one bad move speed, loads it, and expects the load to fail with
 * an error that names file, object, component and field. The same message must also reach the log.
 */
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Regression.Players;

// A speed of 0 once held the player on the path for good and made the walk's animation speed NaN.
public sealed class MoveSpeedContentTests : OwnContentTest
{
    [Theory]
    [InlineData("walkSpeed", "0", "not 0")]
    [InlineData("RunSpeed", "-2", "not -2")]
    [InlineData("slowWalkSpeed", "0", "not 0")]
    public void A_move_speed_not_above_0_is_a_content_error_naming_the_file_and_the_field(string field, string value, string shown)
    {
        // The last entry overwrites one of the valid defaults, so each case has a single bad
        // value: RunSpeed with -2 gives 2, -2 and 1.
        var speeds = new Dictionary<string, string> { ["walkSpeed"] = "2", ["RunSpeed"] = "4", ["slowWalkSpeed"] = "1", [field] = value };
        var fields = $"\"walkSpeed\": {speeds["walkSpeed"]}, \"RunSpeed\": {speeds["RunSpeed"]}, \"slowWalkSpeed\": {speeds["slowWalkSpeed"]}";
        Content.Scene("Slow", """{"type": "Scene", "objects": [{"name": "Player", "components": [{"type": "PlayerMovement", "fields": {""" + fields + "}}]}]}");
        MountContent();

        var failure = Assert.Throws<InvalidOperationException>(() => Host.LoadScene("Slow"));

        // The scene load wraps the content error, so the exact message is found on the inner
        // exception.
        var error = Assert.IsType<ContentException>(failure.InnerException);
        Assert.Equal($"content/scenes/Slow.scene.json: Player/PlayerMovement.{field}: must be a speed above 0 metres per second, {shown}", error.Message);
        Assert.True(Host.Logs.Contains(LogLevel.Error, error.Message));
    }
}
