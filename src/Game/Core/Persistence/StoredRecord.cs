using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;

namespace Railfire.Game.Core.Persistence;

/// <summary>
/// Reads one record file of the data folder for a record that makes a fresh one when its file cannot be used: a
/// missing file reads as none; a file that cannot be read, or whose record is not whole, is moved aside with an error
/// naming it and what was wrong, so nothing it held is lost, and also reads as none.
/// </summary>
public static class StoredRecord
{
    /// <summary>The record stored under <paramref name="relativePath"/>, or null (see the type's summary).</summary>
    /// <param name="relativePath">The file's name in the data folder.</param>
    /// <param name="isWhole">Whether a read record has every field it needs.</param>
    /// <param name="what">What the record is, for the error ("the record of the gun Rifle").</param>
    public static T? Read<T>(string relativePath, Func<T, bool> isWhole, string what) where T : class
    {
        ArgumentNullException.ThrowIfNull(isWhole);
        var path = JsonDataService.FullPath(relativePath);
        if (!File.Exists(path))
            return null;
        string problem;
        try
        {
            var record = SaveManager.JsonDataService.LoadData<T>(relativePath);
            if (record is not null && isWhole(record))
                return record;
            problem = "a field of the record is null.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or NotSupportedException)
        {
            problem = e.Message;
        }
        try
        {
            var aside = AtomicFile.MoveAside(path);
            Log.Error($"Unable to read {what} at {path}: {problem} It was moved to {aside} and a new record replaces it.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Unable to read {what} at {path}: {problem} It could not be moved aside ({e.Message}); a new record replaces it.");
        }
        return null;
    }
}
