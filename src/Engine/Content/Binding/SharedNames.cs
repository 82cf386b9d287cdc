using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// Object names and tags as strings that equal names share: a scene repeats them (every group's "Item 3", every
/// "Collider", "Enemy"), so the loader keeps the last name seen in each of a few hundred slots and hands that string
/// out again for the same text. A slot holds one name, so the cache never grows; a name that meets another in its
/// slot just gets a new string. Kept per thread, across loads and runtimes.
/// </summary>
internal static class SharedNames
{
    private const int k_Slots = 512;

    [ThreadStatic]
    private static string?[]? s_Slots;

    /// <summary>The text of the JSON string <paramref name="text"/>, as a string equal names share.</summary>
    public static string Of(JsonElement text)
    {
        var characters = JsonNames.Chars(text, stackalloc char[JsonNames.StackLimit]);
        var slots = s_Slots ??= new string?[k_Slots];
        var slot = (int)((uint)string.GetHashCode(characters) % k_Slots);
        var cached = slots[slot];
        if (cached is not null && characters.SequenceEqual(cached))
            return cached;
        return slots[slot] = characters.ToString();
    }
}
