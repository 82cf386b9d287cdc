using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Railfire.Engine.Content.Binding;

/// <summary>
/// Where in a content file the loader is: an object, a component on it, a chain of fields and list indices. Kept as a
/// stack of cheap entries and turned into text ("WAY POINTS/WP2/ORSWaypoint.targets[0].spawnDelay") only when an
/// error is reported, so loading builds no strings for places that are fine.
/// </summary>
internal sealed class ContentLocation
{
    private enum Kind
    {
        Object,
        Component,
        Member,
        Index,
        Label,
    }

    private struct Entry
    {
        public Kind Kind;
        public string? Text;
        public JsonProperty Property;
        public GameObject? Object;
        public int Index;
    }

    private Entry[] m_Entries = new Entry[16];
    private int m_Count;

    /// <summary>The number of entries; a catch site that carries on after an error restores it with <see cref="PopTo"/>.</summary>
    public int Depth => m_Count;

    /// <summary>An object of the file, shown as its path from the file's top.</summary>
    public void PushObject(GameObject gameObject) => Push(new Entry { Kind = Kind.Object, Object = gameObject });

    /// <summary>A component of the object before it, shown as "/Name".</summary>
    public void PushComponent(string name) => Push(new Entry { Kind = Kind.Component, Text = name });

    /// <summary>A field or key, shown as ".name" (or "name" at the very start).</summary>
    public void PushMember(string name) => Push(new Entry { Kind = Kind.Member, Text = name });

    /// <summary>A key of a JSON object, shown as <see cref="PushMember(string)"/> shows a name; its text is read only if an error is reported.</summary>
    public void PushMember(JsonProperty property) => Push(new Entry { Kind = Kind.Member, Property = property });

    /// <summary>An element of a list, shown as "[index]".</summary>
    public void PushIndex(int index) => Push(new Entry { Kind = Kind.Index, Index = index });

    /// <summary>Text shown as it is: the type name that starts the places of an asset file.</summary>
    public void PushLabel(string text) => Push(new Entry { Kind = Kind.Label, Text = text });

    public void Pop()
    {
        m_Count--;
        m_Entries[m_Count] = default;
    }

    public void PopTo(int depth)
    {
        while (m_Count > depth)
            Pop();
    }

    /// <summary>The place as text, object paths taken relative to <paramref name="scope"/>.</summary>
    public string Render(ObjectScope? scope)
    {
        var text = new StringBuilder();
        for (var i = 0; i < m_Count; i++)
        {
            ref var entry = ref m_Entries[i];
            switch (entry.Kind)
            {
                case Kind.Object:
                    text.Clear();
                    text.Append(scope is null ? entry.Object!.Name : scope.PathOf(entry.Object!));
                    break;
                case Kind.Component:
                    text.Append('/').Append(entry.Text);
                    break;
                case Kind.Member:
                    if (text.Length > 0)
                        text.Append('.');
                    text.Append(entry.Text ?? entry.Property.Name);
                    break;
                case Kind.Index:
                    text.Append('[').Append(entry.Index.ToString(CultureInfo.InvariantCulture)).Append(']');
                    break;
                case Kind.Label:
                    text.Append(entry.Text);
                    break;
            }
        }
        return text.ToString();
    }

    private void Push(Entry entry)
    {
        if (m_Count == m_Entries.Length)
            Array.Resize(ref m_Entries, m_Count * 2);
        m_Entries[m_Count++] = entry;
    }
}
