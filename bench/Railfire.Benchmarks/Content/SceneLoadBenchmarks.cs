using System.Globalization;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Scenes;

namespace Railfire.Benchmarks.Content;

/// <summary>
/// Loading a generated scene of 5,000 objects (50 groups of 100) carrying 15,000 components (a behaviour with a
/// reference, a plain component and a behaviour with a list and a record) against parsing the same file with
/// <see cref="JsonDocument"/>: the loader's whole cost (read, parse, build, bind, resolve references, wake) must stay
/// within twice the bare parse, and allocate at most two and a half times its bytes. Each load needs a fresh runtime,
/// so both run one invocation per iteration; with so few calls the loader would still be running unoptimised code
/// through a short job's warm-up, so the setup loads the scene until it has been compiled at its final tier.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class SceneLoadBenchmarks
{
    private const int k_Groups = 50;
    private const int k_PerGroup = 100;
    private const string k_SceneName = "Generated";

    /// <summary>Loads before measuring: enough for the runtime's call counting to promote the loader and its parse.</summary>
    private const int k_WarmLoads = 40;

    private string m_Folder = string.Empty;
    private string m_SceneFile = string.Empty;
    private EngineRuntime? m_Runtime;

    /// <summary>Writes the content folder with the generated scene.</summary>
    [GlobalSetup]
    public void Setup()
    {
        ContentTypes.RegisterAssembly(typeof(SceneLoadBenchmarks).Assembly);
        m_Folder = Path.Combine(Path.GetTempPath(), "railfire-bench-" + Guid.NewGuid().ToString("N"), "content");
        Directory.CreateDirectory(Path.Combine(m_Folder, "scenes"));
        m_SceneFile = Path.Combine(m_Folder, "scenes", k_SceneName + ContentDatabase.SceneSuffix);
        File.WriteAllText(m_SceneFile, Generate());
        File.WriteAllText(Path.Combine(m_Folder, ContentRoot.SceneListFile), $$"""{"scenes": ["scenes/{{k_SceneName}}{{ContentDatabase.SceneSuffix}}"]}""");
        for (var i = 0; i < k_WarmLoads; i++)
        {
            MountFresh();
            LoadScene();
            DropRuntime();
            ParseWithJsonDocument();
        }
        // Promoted methods are compiled on a background thread; give it time to finish.
        Thread.Sleep(500);
    }

    /// <summary>Removes the content folder.</summary>
    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(Path.GetDirectoryName(m_Folder)!, recursive: true);

    /// <summary>A fresh runtime with the content mounted, so every load starts from an empty world.</summary>
    [IterationSetup(Target = nameof(LoadScene))]
    public void MountFresh()
    {
        m_Runtime = new EngineRuntime();
        ContentDatabase.Mount(m_Folder);
    }

    /// <summary>Drops the runtime of the last load.</summary>
    [IterationCleanup(Target = nameof(LoadScene))]
    public void DropRuntime() => m_Runtime?.Dispose();

    /// <summary>Reads the scene file and parses it into a <see cref="JsonDocument"/>: the yardstick.</summary>
    [Benchmark(Baseline = true)]
    public int ParseWithJsonDocument()
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(m_SceneFile));
        return document.RootElement.GetProperty("objects").GetArrayLength();
    }

    /// <summary>Loads the scene through the scene manager: every object built, every field set, everything awake.</summary>
    [Benchmark]
    public int LoadScene()
    {
        SceneManager.LoadScene(k_SceneName);
        return SceneManager.GetActiveScene().RootCount;
    }

    private static string Generate()
    {
        var text = new StringBuilder(4 << 20);
        text.Append("{\"type\": \"Scene\", \"objects\": [\n");
        for (var group = 0; group < k_Groups; group++)
        {
            if (group > 0)
                text.Append(",\n");
            text.Append("{\"name\": \"Group ").Append(group).Append("\", ");
            AppendComponents(text, group, 0);
            text.Append(", \"children\": [\n");
            for (var item = 1; item < k_PerGroup; item++)
            {
                if (item > 1)
                    text.Append(",\n");
                text.Append("  {\"name\": \"Item ").Append(item).Append("\", \"transform\": {\"position\": [")
                    .Append(Number(item * 0.5f)).Append(", 0, ").Append(Number(group * 2f)).Append("]}, ");
                AppendComponents(text, group, item);
                text.Append('}');
            }
            text.Append("]}");
        }
        text.Append("\n]}\n");
        return text.ToString();
    }

    private static void AppendComponents(StringBuilder text, int group, int item)
    {
        var targetGroup = (group + 1) % k_Groups;
        var targetItem = 1 + (item * 7 % (k_PerGroup - 1));
        text.Append("\"components\": [")
            .Append("{\"type\": \"BenchMover\", \"fields\": {\"speed\": ").Append(Number(1f + item * 0.01f))
            .Append(", \"direction\": [0, 0, 1], \"style\": \"").Append(((MoveStyle)(item % 3)).ToString())
            .Append("\", \"target\": {\"ref\": \"Group ").Append(targetGroup).Append("/Item ").Append(targetItem).Append("\"}}}, ")
            .Append("{\"type\": \"BenchTag\", \"fields\": {\"label\": \"g").Append(group).Append('i').Append(item).Append("\", \"mask\": [\"Default\"]}}, ")
            .Append("{\"type\": \"BenchHealth\", \"fields\": {\"health\": ").Append(50 + item)
            .Append(", \"armour\": [1, 2.5], \"resistance\": {\"fire\": 0.5}}}")
            .Append(']');
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
