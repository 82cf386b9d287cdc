using Railfire.Engine.Storage;

namespace Railfire.StorageCrashProbe;

/// <summary>
/// Writes <see cref="ProbeContent.First"/> and <see cref="ProbeContent.Second"/> in turn, forever, until it is
/// killed. Prints "ready" once the first write is complete.
/// </summary>
public static class Program
{
    /// <summary>Arguments: <c>atomic PATH</c> (plain atomic text writes) or <c>preferences PATH</c> (a preference
    /// store in immediate mode).</summary>
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] is not ("atomic" or "preferences"))
        {
            Console.Error.WriteLine("usage: StorageCrashProbe atomic|preferences PATH");
            return 2;
        }
        var path = args[1];
        Action<string> write;
        if (args[0] == "atomic")
        {
            write = content => AtomicFile.WriteAllText(path, content);
        }
        else
        {
            var store = new PreferenceStore(path);
            write = content => store.SetString(ProbeContent.PreferenceKey, content);
        }

        write(ProbeContent.First);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        for (var round = 0; ; round++)
            write(round % 2 == 0 ? ProbeContent.Second : ProbeContent.First);
    }
}
