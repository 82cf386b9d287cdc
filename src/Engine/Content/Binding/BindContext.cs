namespace Railfire.Engine.Content.Binding;

/// <summary>
/// The state of binding one content file: the database it belongs to (for assets and prefabs it refers to), the file
/// as error lines name it, the objects its references may name, and the current place in it.
/// </summary>
internal sealed class BindContext
{
    /// <summary>The problem of a key given twice in one object.</summary>
    public const string GivenTwice = "the key is given twice";

    public BindContext(ContentDatabase database, string key, string file, ObjectScope? scope)
    {
        Database = database;
        Key = key;
        File = file;
        Scope = scope;
    }

    public ContentDatabase Database { get; }

    /// <summary>The file's content key (inline assets are keyed after it).</summary>
    public string Key { get; }

    /// <summary>The file as "content/..." for error lines.</summary>
    public string File { get; }

    /// <summary>The objects references may name; null in an asset file, which has none.</summary>
    public ObjectScope? Scope { get; }

    public ContentLocation Location { get; } = new();

    /// <summary>True while validating: errors are collected and loading goes on, rather than stopping at the first.</summary>
    public bool Collecting => Database.IsCollecting;

    /// <summary>An error at the current place, ready to throw.</summary>
    public ContentException Fail(string problem) => new(File, Location.Render(Scope), problem);

    /// <summary>The error for a key given twice in one object, at the current place (which names the key).</summary>
    public ContentException Repeated() => Fail(GivenTwice);

    /// <summary>The error for <paramref name="key"/> given twice in one object, at that key inside the current place.</summary>
    public ContentException Repeated(string key)
    {
        Location.PushMember(key);
        return Fail(GivenTwice);
    }

    /// <summary>An error at the current place caused by <paramref name="inner"/>.</summary>
    public ContentException Fail(string problem, Exception inner) => new(File, Location.Render(Scope), problem, inner);

    /// <summary>
    /// Fails at the current place when the stack would not hold another level of nested values or objects: the JSON
    /// depth of one file is bounded, but files nest in each other.
    /// </summary>
    public void EnsureStack()
    {
        if (!System.Runtime.CompilerServices.RuntimeHelpers.TryEnsureSufficientExecutionStack())
            throw Fail("the values nest too deeply to be read here");
    }

    /// <summary>Records an error while validating and restores the place to <paramref name="depth"/>, so loading can go on.</summary>
    public void Collect(ContentException error, int depth)
    {
        Location.PopTo(depth);
        Database.Collect(error);
    }
}
