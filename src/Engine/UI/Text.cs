namespace Railfire.Engine.UI;

/// <summary>
/// The plain text kind: the text as written, styled by rich-text tags only while <see cref="richText"/> is on (then
/// &lt;b&gt;, &lt;i&gt;, &lt;color=...&gt; and &lt;size=...&gt; work), shaped for Persian like every text element.
/// </summary>
public sealed class Text : TextGraphic
{
    /// <summary>Whether tags style the text (default true); when off they are drawn as written.</summary>
    public bool richText = true;

    /// <inheritdoc />
    public override bool ParsesTags => richText;
}
