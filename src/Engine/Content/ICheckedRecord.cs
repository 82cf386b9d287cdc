namespace Railfire.Engine.Content;

/// <summary>
/// A record kind that checks its own authored values once its content file has set them (references resolved), so a
/// value the loader cannot judge by type alone (a target that must be set, a format string that must parse) stops the
/// file from loading with an error that names the file, the place and the field, like any other content error.
/// </summary>
public interface ICheckedRecord
{
    /// <summary>
    /// Looks for the first authored value that cannot work. Called by the content loader after the record's fields are
    /// bound; the record's owner may call it again before using the record.
    /// </summary>
    /// <param name="field">The name of the faulty field, as content writes it.</param>
    /// <param name="problem">What is wrong, as a short sentence without a full stop.</param>
    /// <returns>True when a problem was found.</returns>
    bool TryFindProblem(out string field, out string problem);
}
