using System.Buffers;
using System.Text.Json;
using Railfire.Engine.Content.Building;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Scenes;
using Railfire.Engine.Storage;

namespace Railfire.Engine.Content;

/// <summary>
/// The content of one runtime: the files under a content folder, loaded on demand and kept. Configuration assets are
/// loaded once per key and shared by reference; prefabs are loaded once per key into templates (object trees that
/// live outside every scene, inactive, and never get call-ins) that references point at and copies are made from;
/// scenes are built from their files each time they load. Mounting reads the scene list (registering every listed
/// scene with the scene manager as a content scene, its build index its place in the list), the layer names and the
/// addressable keys. The database is also the runtime's frame system that completes <see cref="AssetHandle{T}"/>s.
/// </summary>
/// <remarks>
/// File kinds: <c>*.asset.json</c> (a configuration asset), <c>*.prefab.json</c> (a prefab), <c>*.scene.json</c> (a
/// scene); a file's key is its path under the content folder with '/' separators and without the kind's suffix. Every
/// error is a <see cref="ContentException"/> naming the file, the place in it and the problem; it is logged once as an
/// error and thrown. Everything runs on the main thread. One runtime, one database: a fresh runtime (a test host)
/// starts with fresh assets.
/// </remarks>
public sealed partial class ContentDatabase : IFrameSystem, ISceneSource
{
    /// <summary>The suffix of configuration asset files.</summary>
    public const string AssetSuffix = ".asset.json";

    /// <summary>The suffix of prefab files.</summary>
    public const string PrefabSuffix = ".prefab.json";

    /// <summary>The suffix of scene files.</summary>
    public const string SceneSuffix = ".scene.json";

    private static readonly JsonDocumentOptions s_JsonOptions = new() { MaxDepth = 256 };

    [ThreadStatic]
    private static Stack<List<BindJob>>? s_JobLists;

    private readonly EngineRuntime m_Runtime;
    private readonly string m_Root;
    private readonly List<string>? m_Collected;
    private readonly HashSet<string> m_CollectedLines = new(StringComparer.Ordinal);

    private ContentDatabase(EngineRuntime runtime, string root, List<string>? collected)
    {
        m_Runtime = runtime;
        m_Root = root;
        m_Collected = collected;
        m_TemplateScene = new Scene("ContentTemplates", -1, isKeptScene: false);
    }

    /// <summary>The content database of the current runtime, or null when none is mounted.</summary>
    public static ContentDatabase? Current => EngineRuntime.Current?.FindSystem<ContentDatabase>();

    /// <summary>The content folder, as a full path.</summary>
    public string Root => m_Root;

    internal EngineRuntime Runtime => m_Runtime;

    /// <summary>True while validating: errors are collected instead of thrown.</summary>
    internal bool IsCollecting => m_Collected is not null;

    /// <summary>
    /// Mounts the content folder <paramref name="root"/> (see <see cref="ContentRoot"/>) on the current runtime: names its
    /// layers, registers its scenes with the scene manager (ahead of scenes already listed) and reads its addressable keys.
    /// </summary>
    /// <exception cref="InvalidOperationException">No runtime is current, or content is already mounted on it.</exception>
    /// <exception cref="DirectoryNotFoundException">The folder does not exist.</exception>
    /// <exception cref="ContentException">The scene list, the addressable keys or the layer names cannot be read.</exception>
    public static ContentDatabase Mount(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is current: create one before mounting content.");
        if (runtime.FindSystem<ContentDatabase>() is not null)
            throw new InvalidOperationException("Content is already mounted on this runtime.");
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        if (!Directory.Exists(full))
            throw new DirectoryNotFoundException($"The content folder {full} does not exist.");
        var database = new ContentDatabase(runtime, full, collected: null);
        try
        {
            database.ReadIndexes();
        }
        catch (ContentException exception)
        {
            database.LogOnce(exception);
            throw;
        }
        database.Attach();
        return database;
    }

    /// <summary>A database on <paramref name="runtime"/> that collects every error into <paramref name="errors"/> and goes on.</summary>
    internal static ContentDatabase MountForValidation(EngineRuntime runtime, string root, List<string> errors)
    {
        var database = new ContentDatabase(runtime, root, errors);
        try
        {
            database.ReadIndexes();
        }
        catch (ContentException exception)
        {
            database.Collect(exception);
        }
        database.Attach();
        return database;
    }

    /// <summary>The file as error lines name it: "content/" and its path under the content folder.</summary>
    internal static string Display(string relativePath) => ContentRoot.FolderName + "/" + relativePath;

    /// <summary>The number of errors reported so far while validating, repeats included.</summary>
    internal int CollectedCount { get; private set; }

    /// <summary>Records an error while validating (each distinct line once).</summary>
    internal void Collect(ContentException error)
    {
        if (m_Collected is null)
            throw error;
        CollectedCount++;
        // A set beside the list: a file with an error in each of thousands of entries must not cost the square of them.
        if (!error.Reported && m_CollectedLines.Add(error.Message))
            m_Collected.Add(error.Message);
    }

    internal void LogOnce(ContentException error)
    {
        if (error.Logged || IsCollecting)
            return;
        error.Logged = true;
        Log.Error(error.Message);
    }

    /// <summary>Reads a content file into a pooled buffer and parses it; dispose the result when done with it.</summary>
    internal ContentDocument Parse(string relativePath)
    {
        var display = Display(relativePath);
        var buffer = Read(relativePath, display, out var length);
        try
        {
            var bytes = new ReadOnlyMemory<byte>(buffer, 0, length);
            // Text that is not UTF-8 would parse and then fail, or be replaced, wherever a string of it is read.
            var invalid = JsonText.FindInvalidText(bytes.Span, out var problem);
            if (invalid >= 0)
                throw new ContentException(display, JsonText.PathAt(bytes.Span, invalid), $"{problem} at {JsonText.LineAndPosition(bytes.Span, invalid)}");
            try
            {
                return new ContentDocument(JsonDocument.Parse(bytes, s_JsonOptions), buffer);
            }
            catch (JsonException exception)
            {
                throw new ContentException(display, string.Empty, Malformed(exception), exception);
            }
        }
        catch
        {
            ArrayPool<byte>.Shared.Return(buffer);
            throw;
        }
    }

    /// <summary>The whole of a content file in a rented buffer; <paramref name="length"/> says how much of it is the file.</summary>
    private byte[] Read(string relativePath, string display, out int length)
    {
        try
        {
            using var handle = File.OpenHandle(FullPath(relativePath));
            var size = RandomAccess.GetLength(handle);
            if (size > Array.MaxLength)
                throw new ContentException(display, string.Empty, $"is too large to load ({size} bytes)");
            var buffer = ArrayPool<byte>.Shared.Rent(Math.Max(1, (int)size));
            length = 0;
            try
            {
                // A file that grows while it is read is read as far as its size said; one that shrinks, as far as it goes.
                while (length < size)
                {
                    var read = RandomAccess.Read(handle, buffer.AsSpan(length, (int)size - length), length);
                    if (read == 0)
                        break;
                    length += read;
                }
            }
            catch
            {
                ArrayPool<byte>.Shared.Return(buffer);
                throw;
            }
            return buffer;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(display, string.Empty, "cannot be read: " + exception.Message, exception);
        }
    }

    /// <summary>A cleared list for a builder's second pass, reused across files and runtimes so big scenes do not regrow it.</summary>
    internal List<BindJob> RentJobs() => s_JobLists is { Count: > 0 } lists ? lists.Pop() : new List<BindJob>(256);

    internal void ReturnJobs(List<BindJob> jobs)
    {
        jobs.Clear();
        (s_JobLists ??= new Stack<List<BindJob>>()).Push(jobs);
    }

    internal string FullPath(string relativePath) => Path.Combine(m_Root, relativePath);

    internal bool FileExists(string relativePath) => File.Exists(FullPath(relativePath));

    /// <summary>True for a usable key: not empty, '/' separators, no "." or ".." steps, not rooted.</summary>
    internal static bool IsValidKey(string key)
    {
        if (key.Length == 0 || key.Contains('\\', StringComparison.Ordinal) || key[0] == '/' || key[^1] == '/' || Path.IsPathRooted(key))
            return false;
        foreach (var step in key.Split('/'))
        {
            if (step.Length == 0 || step == "." || step == "..")
                return false;
        }
        return true;
    }

    private static string Malformed(JsonException exception)
    {
        var message = exception.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0)
            message = message[..cut];
        message = message.TrimEnd('.', ' ');
        return exception.LineNumber is { } line
            ? $"malformed JSON at line {line + 1}, position {exception.BytePositionInLine + 1}: {message}"
            : "malformed JSON: " + message;
    }

    private void Attach()
    {
        m_Runtime.AddSystem(this, FramePhase.Input);
        m_Runtime.Scenes.AddSource(this);
        m_Runtime.Scenes.Unloaded += OnSceneUnloaded;
    }
}
