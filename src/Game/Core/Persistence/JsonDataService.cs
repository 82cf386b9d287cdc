using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;

namespace Railfire.Game.Core.Persistence;

/// <summary>
/// Stores records as compact JSON files. A record's file is the data folder's persistent path with the record's
/// path appended directly; the persistent path ends with a separator, so the files sit inside the game's folder.
/// Holds no state.
/// </summary>
public class JsonDataService : Singleton<JsonDataService>, IDataService
{
    /// <summary>The full file path of the record stored under <paramref name="relativePath"/>.</summary>
    public static string FullPath(string relativePath) => DataFolder.PersistentPath + relativePath;

    /// <summary>
    /// Writes the record through a temporary file beside the target that is flushed and then renamed over it, so the
    /// old record stays whole until the new one is complete. A failure is logged as one line ("Unable to save due to:
    /// ..." with the reason and the file; its stack trace goes to the log file only) and answered with false.
    /// </summary>
    public bool SaveData<T>(string RelativePath, T Data)
    {
        var path = FullPath(RelativePath);
        try
        {
            JsonRecords.Save(path, Data);
            return true;
        }
        catch (Exception e)
        {
            // A read-only or full data folder fails every save the same way: the player's console gets one line
            // naming the file, the log file the stack once.
            Log.Error($"Unable to save due to: {e.Message} The record {path} keeps what it held before.", e);
            return false;
        }
    }

    /// <summary>
    /// Reads the record; keys the file lacks keep the record's defaults. Every failure reaches the caller, which keeps
    /// the file aside before it saves anything in its place. The record is read exactly or not at all: a file whose
    /// bytes are not UTF-8, with a key the record does not know or one given twice, a required key missing or a value
    /// the record cannot hold, is refused, since writing it back would lose what it holds.
    /// </summary>
    /// <exception cref="FileNotFoundException">No record is stored under the path.</exception>
    /// <exception cref="System.Text.Json.JsonException">The file is not an exact record of this type.</exception>
    public T LoadData<T>(string RelativePath) => JsonRecords.Deserialize<T>(File.ReadAllBytes(FullPath(RelativePath)));

    /// <summary>Deletes the record's file when there is one.</summary>
    public void DeleteData(string RelativePath)
    {
        var path = FullPath(RelativePath);
        if (File.Exists(path))
            File.Delete(path);
    }
}
