namespace Railfire.Engine;

/// <summary>The running application: quitting, identity and frame-rate wish, for the current runtime.</summary>
public static class Application
{
    /// <summary>The product's name.</summary>
    public const string ProductName = "Railfire";

    /// <summary>The product's version, from the engine assembly's informational version ("0.0.0" when it has none).</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>True once <see cref="Quit"/> was asked for.</summary>
    public static bool IsQuitting => Runtime.IsQuitting;

    /// <summary>The platform: "Windows", "Linux", "macOS", "Android" or "iOS".</summary>
    public static string Platform => Runtime.Platform;

    /// <summary>The frame rate the game asks for; -1 (the default) leaves it to the host.</summary>
    public static int TargetFrameRate
    {
        get => Runtime.TargetFrameRate;
        set => Runtime.TargetFrameRate = value;
    }

    /// <summary>True in a debug run (the host's debug switch; default false): the game's developer keys work only then.</summary>
    public static bool IsDebugMode => Runtime.DebugMode;

    /// <summary>Asks the application to quit: OnApplicationQuit runs on every woken behaviour, then <see cref="IsQuitting"/> turns true and the host stops.</summary>
    public static void Quit() => Runtime.Quit();

    private static EngineRuntime Runtime =>
        EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current.");

    private static string ReadVersion()
    {
        var attribute = (System.Reflection.AssemblyInformationalVersionAttribute?)Attribute.GetCustomAttribute(
            typeof(Application).Assembly, typeof(System.Reflection.AssemblyInformationalVersionAttribute));
        var version = attribute?.InformationalVersion ?? "0.0.0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }
}
