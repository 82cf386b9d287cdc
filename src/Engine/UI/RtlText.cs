namespace Railfire.Engine.UI;

/// <summary>
/// The rich text kind, for right-to-left Persian: tags (&lt;b&gt;, &lt;i&gt;, &lt;color=...&gt;, &lt;size=...&gt;)
/// always style it, and it is right-aligned in its rectangle until told otherwise. A line's direction is that of
/// its first strong character, so Persian lines read right to left while numbers and Latin words inside them keep
/// their own order.
/// </summary>
public sealed class RtlText : TextGraphic
{
    /// <summary>Creates the element right-aligned at the top.</summary>
    public RtlText()
    {
        alignment = TextAnchor.UpperRight;
    }

    /// <inheritdoc />
    public override bool ParsesTags => true;
}
