using System.Globalization;
using Brantor.Economy;
using Brantor.Economy.Model;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;

namespace Railfire.EconomyCrashProbe;

/// <summary>
/// Trades through the economy facade with every change written at once (no frame loop to batch them), round after
/// round, until it is killed: each round grants <see cref="ProbeCatalogue.Grant"/> coin and buys the next item. Its own
/// lines on standard output start with <see cref="Marker"/>; the engine's log lines are printed there too.
/// </summary>
public static class Program
{
    /// <summary>The start of every line the probe itself prints.</summary>
    public const string Marker = "probe ";

    /// <summary>
    /// Arguments: <c>CONTENTDIR DATADIR</c>. Prints "probe ready" before the first round, "probe bought N" once round N
    /// returned, and "probe done" after the last round, then waits to be killed. Exits with 3 if the economy refuses
    /// a request.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args is not [var content, var data])
        {
            Console.Error.WriteLine("usage: EconomyCrashProbe CONTENTDIR DATADIR");
            return 2;
        }
        DataFolder.Override(data);
        using var host = new EngineTestHost();
        Preferences.DeferWrites = false;
        ContentDatabase.Mount(content);
        var grant = Economy.CreateCurrencyInstance(Configuration.Load().GetCurrency("coin")!, ProbeCatalogue.Grant);

        Say("ready");
        for (var round = 0; round < ProbeCatalogue.ItemCount; round++)
        {
            Economy.IncrementBalance(grant, Expect);
            Economy.BuyInventoryItem(ProbeCatalogue.ItemId(round), Expect, checkBaklance: true);
            Say("bought " + round.ToString(CultureInfo.InvariantCulture));
        }
        Say("done");
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    private static void Expect(Economy.Result result, string message)
    {
        if (result == Economy.Result.Successful)
            return;
        Console.Error.WriteLine("refused: " + message);
        Environment.Exit(3);
    }

    private static void Say(string line)
    {
        Console.Out.WriteLine(Marker + line);
        Console.Out.Flush();
    }
}
