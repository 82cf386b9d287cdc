using BenchmarkDotNet.Attributes;
using Railfire.Engine.Storage;

namespace Railfire.Benchmarks.Storage;

/// <summary>Preference reads happen every frame in the HUD and settings code: they must not allocate.</summary>
[MemoryDiagnoser]
public class PreferenceBenchmarks
{
    private string m_folder = "";
    private PreferenceStore m_store = null!;

    /// <summary>Opens a store with one key of each type in a scratch folder.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_folder = Path.Combine(Path.GetTempPath(), "railfire-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_folder);
        m_store = new PreferenceStore(Path.Combine(m_folder, PreferenceStore.FileName)) { DeferWrites = true };
        m_store.SetInt("TotalLevel", 12);
        m_store.SetFloat("sensivity", -60f);
        m_store.SetString("LastEquipWeapon", "ak47");
        m_store.Flush();
    }

    /// <summary>Removes the scratch folder.</summary>
    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(m_folder, recursive: true);

    /// <summary>Reads one key of each type, plus a miss and a read with the wrong type.</summary>
    [Benchmark]
    public int Reads()
    {
        var total = m_store.GetInt("TotalLevel");
        total += (int)m_store.GetFloat("sensivity");
        total += m_store.GetString("LastEquipWeapon").Length;
        total += m_store.GetInt("missing", 1);
        total += m_store.GetInt("sensivity", 2);
        return total;
    }

    /// <summary>A deferred set of a changed value and a repeated one, as a settings slider does each frame.</summary>
    [Benchmark]
    public void DeferredSets()
    {
        m_store.SetFloat("musicVolume", -10f);
        m_store.SetFloat("musicVolume", -10f);
        m_store.SetFloat("musicVolume", -11f);
    }

    /// <summary>One flush of a dirty store of three keys: the atomic write at the end of a frame.</summary>
    [Benchmark]
    public bool FlushAfterChange()
    {
        m_store.SetInt("TotalLevel", m_store.GetInt("TotalLevel") + 1);
        return m_store.Flush();
    }
}
