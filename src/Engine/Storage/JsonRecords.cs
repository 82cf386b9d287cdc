using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Storage;

/// <summary>
/// The one JSON setup every saved record uses, and the load and save helpers built on it.
/// </summary>
/// <remarks>
/// Records are plain classes with public fields and a parameterless constructor; only the public fields are
/// stored (a property only when it carries <see cref="JsonIncludeAttribute"/>, after the fields of its class).
/// Output is compact, fields in declaration order with a base class's fields before a derived class's, names
/// exactly as declared, no type names, enums as numbers. A key missing from a file keeps the value the
/// constructor gave (unless the member is marked <see cref="JsonRequiredAttribute"/>). Numbers are written
/// culture-invariantly, floats in their shortest round-trip form; NaN and the infinities are written as the strings
/// "NaN", "Infinity" and "-Infinity" so that such a value never makes a save fail.
/// <para>
/// Reading is exact, because a record that is read is written back: a file is refused when its bytes are not UTF-8,
/// when it has a key the record does not know or a key given twice, when a required key is missing, when a member the
/// record declares as never null holds null, or when a value does not survive being read (a number too small or too
/// large for its field). What would be lost by writing the record back is never read as if it were whole.
/// </para>
/// </remarks>
public static class JsonRecords
{
    /// <summary>The shared, read-only serializer options.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    private static readonly System.Text.UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonSerializerOptions s_ReadOptions = CreateReadOptions();

    /// <summary>The record as compact JSON text.</summary>
    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>The record as compact UTF-8 JSON.</summary>
    public static byte[] SerializeToUtf8Bytes<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    /// <summary>Reads a record from JSON text, exactly (see the remarks).</summary>
    /// <exception cref="JsonException">The text is not a valid record of this type (the message names the
    /// member path, line and position), or it is the literal <c>null</c>.</exception>
    public static T Deserialize<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        byte[] bytes;
        try
        {
            bytes = s_strictUtf8.GetBytes(json);
        }
        catch (System.Text.EncoderFallbackException e)
        {
            throw new JsonException("The text holds half of a surrogate pair.", e);
        }
        return Deserialize<T>(bytes);
    }

    /// <summary>Reads a record from UTF-8 JSON, exactly (see the remarks); a leading byte-order mark is allowed.</summary>
    /// <exception cref="JsonException">The bytes are not a valid record of this type (the message names the
    /// member path and position), or they are the literal <c>null</c>.</exception>
    public static T Deserialize<T>(ReadOnlySpan<byte> utf8Json)
    {
        if (utf8Json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            utf8Json = utf8Json[3..];
        var invalid = JsonText.FindInvalidText(utf8Json, out var problem);
        if (invalid >= 0)
            throw new JsonException(Capitalised($"{problem} at {JsonText.LineAndPosition(utf8Json, invalid)}{PathSuffix(JsonText.PathAt(utf8Json, invalid))}."));
        T value;
        try
        {
            value = JsonSerializer.Deserialize<T>(utf8Json, s_ReadOptions)
                ?? throw new JsonException($"Expected a {typeof(T).Name} record but found null.");
        }
        catch (InvalidOperationException e)
        {
            // A record type the serializer cannot build from this text; it is the file that cannot be used.
            throw new JsonException(e.Message, e);
        }
        var lost = RecordValues.FirstLost(utf8Json, SerializeToUtf8Bytes(value));
        if (lost is not null)
            throw new JsonException($"The value at {lost} would not be kept: the record cannot hold it as written.");
        return value;
    }

    /// <summary>Writes the record to <paramref name="path"/> atomically (see <see cref="AtomicFile"/>).</summary>
    /// <exception cref="IOException">The file could not be written; the old file is intact.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file is not writable; the old file is intact.</exception>
    public static void Save<T>(string path, T value) => AtomicFile.WriteAllBytes(path, SerializeToUtf8Bytes(value));

    /// <summary>Reads a record from a file without throwing.</summary>
    /// <param name="path">The file to read.</param>
    /// <param name="value">The record read, or the default of <typeparamref name="T"/> on failure.</param>
    /// <param name="error">Empty on success; otherwise a sentence naming the file and what is wrong with it
    /// (missing, unreadable, or the member path and position of the bad JSON).</param>
    /// <returns>True when the record was read.</returns>
    public static bool TryLoad<T>(string path, out T value, out string error)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        value = default!;
        try
        {
            value = Deserialize<T>(File.ReadAllBytes(path));
            error = string.Empty;
            return true;
        }
        catch (FileNotFoundException)
        {
            error = $"Unable to read {path}: the file does not exist.";
        }
        catch (DirectoryNotFoundException)
        {
            error = $"Unable to read {path}: its folder does not exist.";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = $"Unable to read {path}: {e.Message}";
        }
        return false;
    }

    /// <summary>
    /// Reads a record, or gives a fresh one when the file is missing or unreadable. An unreadable file is
    /// moved aside (see <see cref="AtomicFile.MoveAside(string)"/>) and an error naming both files is logged, so the
    /// caller can save the fresh record without destroying what was there.
    /// </summary>
    /// <param name="path">The file to read.</param>
    /// <param name="context">The object the error line is about (shown in the log), or null.</param>
    /// <returns>The record read, or a new <typeparamref name="T"/>.</returns>
    public static T LoadOrFresh<T>(string path, object? context = null) where T : new()
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path))
            return new T();
        if (TryLoad(path, out T value, out var error))
            return value;
        ReportUnreadable(path, error, "a fresh record replaces it", context);
        return new T();
    }

    /// <summary>Moves an unreadable file aside and logs one error that says where it went; returns that path, or null when it could not be moved.</summary>
    internal static string? ReportUnreadable(string path, string error, string consequence, object? context)
    {
        try
        {
            var aside = AtomicFile.MoveAside(path);
            Log.Error($"{error} It was moved to {aside} and {consequence}.", context);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{error} It could not be moved aside ({e.Message}); {consequence} and the next save overwrites it.", context);
            return null;
        }
    }

    private static string PathSuffix(string path) => path.Length == 0 ? string.Empty : " (" + path + ")";

    private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    private static JsonSerializerOptions CreateReadOptions()
    {
        var options = new JsonSerializerOptions(Options)
        {
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            AllowDuplicateProperties = false,
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
        };
        options.MakeReadOnly();
        return options;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(FieldsInDeclarationOrder);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            PropertyNamingPolicy = null,
            DictionaryKeyPolicy = null,
            PropertyNameCaseInsensitive = false,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            PreferredObjectCreationHandling = JsonObjectCreationHandling.Replace,
            ReadCommentHandling = JsonCommentHandling.Disallow,
            AllowTrailingCommas = false,
            TypeInfoResolver = resolver,
        };
        options.MakeReadOnly();
        return options;
    }

    // Records are their public fields: computed properties are not state. The resolver also lists a derived
    // class's members before its base class's, and properties before fields; saved records read top to bottom
    // through the hierarchy instead. The sort is stable, so each class keeps its own field order.
    private static void FieldsInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count == 0)
            return;
        var members = new List<JsonPropertyInfo>(info.Properties.Count);
        foreach (var member in info.Properties)
        {
            if (member.AttributeProvider is not PropertyInfo property || property.IsDefined(typeof(JsonIncludeAttribute), inherit: true))
                members.Add(member);
        }
        var ordered = members.OrderBy(Rank).ToList();
        info.Properties.Clear();
        foreach (var member in ordered)
            info.Properties.Add(member);
    }

    // Base classes first; within a class its fields, then any included properties.
    private static int Rank(JsonPropertyInfo member)
    {
        var declared = member.AttributeProvider as MemberInfo;
        return Depth(declared?.DeclaringType) * 2 + (declared is PropertyInfo ? 1 : 0);
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var current = type?.BaseType; current is not null; current = current.BaseType)
            depth++;
        return depth;
    }
}
