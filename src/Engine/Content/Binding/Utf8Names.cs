using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// A small table of values by name that matches JSON keys on their raw UTF-8 bytes, with no decoding and no string.
/// Meant for the few dozen field names of a type; keys written with escapes fall back to the decoded name.
/// </summary>
internal sealed class Utf8Names<T> where T : class
{
    private readonly byte[][] m_Keys;
    private readonly T[] m_Values;
    private readonly Dictionary<string, T> m_ByName;

    public Utf8Names(Dictionary<string, T> byName)
    {
        m_ByName = byName;
        m_Keys = new byte[byName.Count][];
        m_Values = new T[byName.Count];
        var index = 0;
        foreach (var (name, value) in byName)
        {
            m_Keys[index] = Encoding.UTF8.GetBytes(name);
            m_Values[index++] = value;
        }
    }

    /// <summary>A table of <paramref name="names"/> that gives back the name itself.</summary>
    public static Utf8Names<string> Of(params string[] names)
    {
        var byName = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in names)
            byName[name] = name;
        return new Utf8Names<string>(byName);
    }

    /// <summary>The value named by <paramref name="property"/>'s key, and its number in the table (0 to the count less 1, the same for every spelling of the key).</summary>
    public bool TryGet(JsonProperty property, out T value, out int number)
    {
        var raw = JsonMarshal.GetRawUtf8PropertyName(property);
        var keys = m_Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            if (key.Length == raw.Length && raw.SequenceEqual(key))
            {
                value = m_Values[i];
                number = i;
                return true;
            }
        }
        // The names are plain identifiers, so raw bytes with an escape can only match once decoded; looked for last,
        // since nearly every key is written plainly.
        if (raw.IndexOf((byte)'\\') >= 0)
        {
            number = m_ByName.TryGetValue(property.Name, out value!) ? Array.IndexOf(m_Values, value) : -1;
            return number >= 0;
        }
        value = null!;
        number = -1;
        return false;
    }
}
