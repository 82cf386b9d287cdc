using System.Text.Json;
using System.Text.Json.Serialization;
using Railfire.Engine;

namespace Plugins;

/// <summary>Transform and copying helpers the menus use.</summary>
public static class Extension
{
    private static readonly JsonSerializerOptions s_CloneOptions = new()
    {
        IncludeFields = true,
        PreferredObjectCreationHandling = JsonObjectCreationHandling.Replace,
    };

    /// <summary>Destroys the object of every direct child of <paramref name="transform"/> (at the end of the frame).</summary>
    public static void DeleteChildren(this Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        for (var i = transform.ChildCount - 1; i >= 0; i--)
            EngineObject.Destroy(transform.GetChild(i).GameObject);
    }

    /// <summary>A deep copy of <paramref name="source"/> made through JSON (public fields and properties); the type's default for null.</summary>
    public static T? CloneJson<T>(this T? source)
    {
        if (source is null)
            return default;
        var json = JsonSerializer.Serialize(source, s_CloneOptions);
        return JsonSerializer.Deserialize<T>(json, s_CloneOptions);
    }
}
