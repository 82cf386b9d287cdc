using System.Globalization;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.UI;

namespace Torvik.UI;

/// <summary>Text, number and image helpers for interface objects.</summary>
public static class UIExtension
{
    /// <summary>The line written when an object has no text component: "Text not found".</summary>
    public const string TextNotFoundLine = "Text not found";

    /// <summary>The line written when an object has no image: "Image not found".</summary>
    public const string ImageNotFoundLine = "Image not found";

    /// <summary>
    /// Writes <paramref name="text"/> into the object's plain <see cref="Text"/> when it has one, otherwise into its
    /// right-to-left <see cref="RtlText"/>; with neither (or no object) logs "Text not found".
    /// </summary>
    public static void SetText(this GameObject? gameObject, string text)
    {
        var graphic = TextOf(gameObject);
        if (graphic is null)
        {
            Log.Warning(TextNotFoundLine, gameObject);
            return;
        }
        graphic.text = text;
    }

    /// <summary>Writes <see cref="GetNumber"/> of <paramref name="value"/> the way <see cref="SetText(GameObject?, string)"/> writes text.</summary>
    public static void SetText(this GameObject? gameObject, float value) => SetText(gameObject, GetNumber(value));

    /// <summary>The text of the object's plain or right-to-left text component; empty with neither.</summary>
    public static string GetText(this GameObject? gameObject) => TextOf(gameObject)?.text ?? string.Empty;

    /// <summary>
    /// A short form of a count: millions as "2.50M" (or "3M" for a whole number of millions), thousands as "1.50K"
    /// (or "12K"), smaller values rounded to a whole number ("1000" for 999.6). Invariant digits.
    /// </summary>
    public static string GetNumber(float value)
    {
        var culture = CultureInfo.InvariantCulture;
        if (value >= 1_000_000f)
            return string.Format(culture, value % 1_000_000f != 0f ? "{0:F2}M" : "{0:F0}M", value / 1_000_000f);
        if (value >= 1_000f)
            return string.Format(culture, value % 1_000f != 0f ? "{0:F2}K" : "{0:F0}K", value / 1_000f);
        return value.ToString("0", culture);
    }

    /// <summary>Sets the sprite of the object's <see cref="Image"/>; without one logs "Image not found".</summary>
    public static void SetImage(this GameObject? gameObject, Sprite? sprite)
    {
        var image = gameObject.IsAlive() ? gameObject.GetComponent<Image>() : null;
        if (image is null)
        {
            Log.Warning(ImageNotFoundLine, gameObject);
            return;
        }
        image.sprite = sprite;
    }

    /// <summary>The sprite of the object's <see cref="Image"/>; null after logging "Image not found" when it has none.</summary>
    public static Sprite? GetImage(this GameObject? gameObject)
    {
        var image = gameObject.IsAlive() ? gameObject.GetComponent<Image>() : null;
        if (image is null)
        {
            Log.Warning(ImageNotFoundLine, gameObject);
            return null;
        }
        return image.sprite;
    }

    private static TextGraphic? TextOf(GameObject? gameObject)
    {
        if (!gameObject.IsAlive())
            return null;
        return (TextGraphic?)gameObject.GetComponent<Text>() ?? gameObject.GetComponent<RtlText>();
    }
}
