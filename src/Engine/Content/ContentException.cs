namespace Railfire.Engine.Content;

/// <summary>
/// A content file that cannot be loaded: malformed JSON, an unknown type or field, a value of the wrong type, a
/// broken reference or an unknown method in an action list. The message names the file (as "content/..."), the
/// place inside it and the problem, in one line:
/// <c>content/scenes/X.scene.json: WAY POINTS/WP2/ORSWaypoint.moveType: 'Jog' is not a MoveType</c>.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>Creates an exception with a free-form message (no file or place).</summary>
    public ContentException()
        : this(string.Empty, string.Empty, "The content could not be loaded.")
    {
    }

    /// <summary>Creates an exception whose whole message is <paramref name="message"/>.</summary>
    public ContentException(string message)
        : this(message, innerException: null)
    {
    }

    /// <summary>Creates an exception whose whole message is <paramref name="message"/>, caused by <paramref name="innerException"/>.</summary>
    public ContentException(string message, Exception? innerException)
        : base(message, innerException)
    {
        File = string.Empty;
        Location = string.Empty;
        Problem = message;
    }

    /// <summary>Creates the exception for a problem at a place in a content file.</summary>
    /// <param name="file">The file as "content/" followed by its path under the content folder.</param>
    /// <param name="location">The object path, component and field ("WAY POINTS/WP2/ORSWaypoint.moveType"); empty for the file as a whole.</param>
    /// <param name="problem">What is wrong, as a short sentence without a full stop.</param>
    /// <param name="innerException">The failure that revealed the problem, if any.</param>
    public ContentException(string file, string location, string problem, Exception? innerException = null)
        : base(Format(file, location, problem), innerException)
    {
        File = file;
        Location = location;
        Problem = problem;
    }

    /// <summary>The file, as "content/" followed by its path under the content folder; empty when unknown.</summary>
    public string File { get; }

    /// <summary>The place inside the file: object path, component and field; empty for the file as a whole.</summary>
    public string Location { get; }

    /// <summary>What is wrong.</summary>
    public string Problem { get; }

    /// <summary>Set once the message went to the engine log, so that an error passed up through nested loads is logged once.</summary>
    internal bool Logged { get; set; }

    /// <summary>Set on a failure whose cause was already collected while validating, so it adds no line of its own.</summary>
    internal bool Reported { get; set; }

    private static string Format(string file, string location, string problem)
    {
        if (file.Length == 0)
            return problem;
        return location.Length == 0 ? $"{file}: {problem}" : $"{file}: {location}: {problem}";
    }
}
