using Railfire.Engine.Storage;
using Railfire.Engine.Testing;
using Railfire.Game.Core.Persistence;

namespace Railfire.GameCrashProbe;

/// <summary>
/// Saves <see cref="ProbeProgress.First"/> and <see cref="ProbeProgress.Second"/> as "GameProgress" in turn, forever,
/// until it is killed. Prints "ready" once the first save is complete.
/// </summary>
public static class Program
{
    /// <summary>Argument: the data folder to save into.</summary>
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: GameCrashProbe DATA_FOLDER");
            return 2;
        }
        DataFolder.Override(args[0]);
        using var host = new EngineTestHost();
        var service = JsonDataService.Instance;
        var first = ProbeProgress.First();
        var second = ProbeProgress.Second();
        if (!service.SaveData(ProbeProgress.Path, first))
            return 1;
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        for (var round = 0; ; round++)
        {
            if (!service.SaveData(ProbeProgress.Path, round % 2 == 0 ? second : first))
                return 1;
        }
    }
}
