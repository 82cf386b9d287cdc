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

    public bool TryGet(JsonProperty property, out T value)
    {
        var raw = JsonMarshal.GetRawUtf8PropertyName(property);
        if (raw.IndexOf((byte)'\\') >= 0)
            return m_ByName.TryGetValue(property.Name, out value!);
        var keys = m_Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            if (key.Length == raw.Length && raw.SequenceEqual(key))
            {
                value = m_Values[i];
                return true;
            }
        }
        value = null!;
        return false;
    }
}
