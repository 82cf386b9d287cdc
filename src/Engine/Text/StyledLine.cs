using System.Text;

namespace Railfire.Engine.Text;

/// <summary>
/// One line of rich text taken apart for shaping: the plain characters, and for each the set of tags open around
/// it (a style), so the tags can be written back around the visual runs once the characters are reordered.
/// </summary>
internal sealed class StyledLine
{
    private readonly List<Tag[]> m_Styles;
    private readonly List<int> m_StyleOfChar;

    private StyledLine(string plain, List<int> styleOfChar, List<Tag[]> styles)
    {
        Plain = plain;
        m_StyleOfChar = styleOfChar;
        m_Styles = styles;
    }

    /// <summary>An open tag: its kind and its opening text, kept exactly as written.</summary>
    internal readonly record struct Tag(RichTextTag.Kind Kind, string Text);

    /// <summary>The line with its recognised tags taken out.</summary>
    public string Plain { get; }

    /// <summary>
    /// Takes <paramref name="line"/> apart. <paramref name="openTags"/> holds the tags still open from earlier lines
    /// and is left holding those still open at the end of this one. When <paramref name="parseTags"/> is false every
    /// character is plain text.
    /// </summary>
    public static StyledLine Parse(ReadOnlySpan<char> line, bool parseTags, List<Tag> openTags)
    {
        var styles = new List<Tag[]> { Array.Empty<Tag>() };
        var styleOfChar = new List<int>(line.Length);
        var plain = new StringBuilder(line.Length);
        var style = Intern(styles, openTags);
        for (var i = 0; i < line.Length;)
        {
            var kind = RichTextTag.Kind.None;
            var closing = false;
            var length = parseTags ? RichTextTag.Read(line, i, out kind, out closing, out _) : 0;
            if (length == 0)
            {
                plain.Append(line[i]);
                styleOfChar.Add(style);
                i++;
                continue;
            }
            if (closing)
            {
                var index = LastOpen(openTags, kind);
                if (index < 0)
                {
                    // A closing tag with nothing to close is text, as the drawer will show it.
                    for (var k = 0; k < length; k++)
                    {
                        plain.Append(line[i + k]);
                        styleOfChar.Add(style);
                    }
                    i += length;
                    continue;
                }
                openTags.RemoveAt(index);
            }
            else
            {
                openTags.Add(new Tag(kind, line.Slice(i, length).ToString()));
            }
            style = Intern(styles, openTags);
            i += length;
        }
        return new StyledLine(plain.ToString(), styleOfChar, styles);
    }

    /// <summary>The style of plain character <paramref name="index"/>; 0 means no tag is open.</summary>
    public int StyleOf(int index) => m_StyleOfChar[index];

    /// <summary>Writes the opening tags of <paramref name="style"/>, outermost first.</summary>
    public void OpenStyle(int style, StringBuilder result)
    {
        foreach (var tag in m_Styles[style])
            result.Append(tag.Text);
    }

    /// <summary>Writes the closing tags of <paramref name="style"/>, innermost first.</summary>
    public void Close(int style, StringBuilder result)
    {
        var tags = m_Styles[style];
        for (var i = tags.Length - 1; i >= 0; i--)
            result.Append(RichTextTag.CloseText(tags[i].Kind));
    }

    private static int LastOpen(List<Tag> openTags, RichTextTag.Kind kind)
    {
        for (var i = openTags.Count - 1; i >= 0; i--)
        {
            if (openTags[i].Kind == kind)
                return i;
        }
        return -1;
    }

    private static int Intern(List<Tag[]> styles, List<Tag> openTags)
    {
        for (var i = 0; i < styles.Count; i++)
        {
            if (styles[i].AsSpan().SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(openTags)))
                return i;
        }
        styles.Add(openTags.ToArray());
        return styles.Count - 1;
    }
}
