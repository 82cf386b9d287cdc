using Brantor.Core;
using Railfire.Bot;
using Railfire.Engine.Content;
using Railfire.Engine.Testing;

namespace Railfire.Game.Tests.Support.Levels;

/// <summary>A level bot's run played again from where the first started: a fresh engine over an emptied data folder.</summary>
internal static class SecondBotRun
{
    /// <summary>
    /// Leaves <paramref name="first"/>'s level, empties its data folder and the event bus, then on a new host with the
    /// content mounted afresh loads the level with <paramref name="load"/> and lets a bot with
    /// <paramref name="options"/> play it for up to <paramref name="maxFrames"/> frames; the second host ends with no
    /// error line.
    /// </summary>
    public static BotRun Play(EngineTestHost first, Action<EngineTestHost> load, BotOptions options, int maxFrames)
    {
        first.LoadScene("Between The Runs", _ => { });
        foreach (var file in Directory.GetFiles(first.DataFolderPath, "*", SearchOption.AllDirectories))
            File.Delete(file);
        EventManager.Clear();
        using var again = new EngineTestHost();
        ContentDatabase.Mount(ContentRoot.Locate());
        var bot = new LevelBot(again, options);
        load(again);
        var run = bot.Play(maxFrames);
        again.LoadScene("After The Second Run", _ => { });
        Assert.Empty(again.Errors);
        return run;
    }
}
