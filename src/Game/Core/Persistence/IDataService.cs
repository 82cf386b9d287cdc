namespace Railfire.Game.Core.Persistence;

/// <summary>Stores and reads whole records by a path relative to the game's data folder.</summary>
public interface IDataService
{
    /// <summary>Writes <paramref name="Data"/> as the whole content of the record at <paramref name="RelativePath"/>.</summary>
    /// <returns>True when the record is stored; false when it could not be (the old file is then intact).</returns>
    bool SaveData<T>(string RelativePath, T Data);

    /// <summary>Reads the record at <paramref name="RelativePath"/>; a missing, unreadable or malformed file throws.</summary>
    T LoadData<T>(string RelativePath);
}
