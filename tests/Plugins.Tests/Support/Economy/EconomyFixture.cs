using Brantor.Economy.Model;
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;

namespace Railfire.Plugins.Tests.Support.Economy;

using Economy = Brantor.Economy.Economy;

/// <summary>
/// One fresh economy per test: the facade reset, a test host whose data folder is a temporary folder the test can
/// read and reopen, and a content folder holding <see cref="TestCatalogue"/>, mounted; or an empty one that the test
/// fills and then mounts with <see cref="Mount"/>.
/// </summary>
[Collection(EngineCollection.Name)]
public abstract class EconomyFixture : IDisposable
{
    private EngineTestHost? m_Host;

    protected EconomyFixture(bool writeCatalogue = true)
    {
        Economy.Reset();
        ContentTypes.RegisterAssembly(typeof(Economy).Assembly);
        ContentTypes.RegisterAssembly(typeof(EconomyFixture).Assembly);
        DataFolder.Override(Data.Path);
        m_Host = new EngineTestHost();
        if (!writeCatalogue)
            return;
        TestCatalogue.Write(Content);
        Mount();
    }

    protected EconomyContent Content { get; } = new();

    /// <summary>The data folder: preferences live in it as <see cref="PreferenceStore.FileName"/>.</summary>
    protected TempFolder Data { get; } = new();

    protected EngineTestHost Host => m_Host!;

    /// <summary>The loaded catalogue.</summary>
    protected static Configuration Catalogue => Configuration.Load();

    /// <summary>The preference file of the data folder.</summary>
    protected string PreferenceFile => Data.File(PreferenceStore.FileName);

    protected List<string> ErrorLines => Lines(LogLevel.Error);

    protected List<string> InfoLines => Lines(LogLevel.Information);

    /// <summary>The stored balance of <paramref name="currencyId"/> as the game would see it: the record's value.</summary>
    protected static long BalanceOf(string currencyId) => Economy.GetPlayerBalance(currencyId)!.Balance;

    /// <summary>Mounts the content folder on the current host.</summary>
    protected void Mount() => ContentDatabase.Mount(Content.Root);

    /// <summary>
    /// Ends the process as far as the economy is concerned and starts it again on the same data folder and content:
    /// the host is disposed (the preferences are written), the facade reset, and a new host mounts the content.
    /// </summary>
    protected void Restart()
    {
        m_Host!.Dispose();
        Economy.Reset();
        m_Host = new EngineTestHost();
        Mount();
    }

    public void Dispose()
    {
        Economy.Reset();
        m_Host?.Dispose();
        DataFolder.Reset();
        Content.Dispose();
        Data.Dispose();
        GC.SuppressFinalize(this);
    }

    private List<string> Lines(LogLevel level)
    {
        var lines = new List<string>();
        foreach (var entry in Host.Logs.Entries)
        {
            if (entry.Level == level)
                lines.Add(entry.Message);
        }
        return lines;
    }
}
