using System.Globalization;

namespace Railfire.Game.UI;

/// <summary>
/// The texts of whole numbers as the HUD writes them ("{0}"), each made once and kept, so a counter that changes every
/// shot never builds a string in play. Numbers from -1 to 9999 are kept; others are formatted each time. Also the
/// texts of distances in metres.
/// </summary>
public static class NumberText
{
    private const int k_Lowest = -1;
    private const int k_Highest = 9999;

    /// <summary>What follows a distance in metres: " m".</summary>
    public const string k_MetreSuffix = " m";

    private static readonly string?[] s_Texts = new string?[k_Highest - k_Lowest + 1];
    private static readonly string?[] s_Metres = new string?[k_Highest - k_Lowest + 1];

    /// <summary>The text of <paramref name="value"/> in invariant digits.</summary>
    public static string Of(int value)
    {
        if (value < k_Lowest || value > k_Highest)
            return value.ToString(CultureInfo.InvariantCulture);
        ref var text = ref s_Texts[value - k_Lowest];
        return text ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The text of <paramref name="value"/> metres: the number and " m" ("12 m").</summary>
    public static string Metres(int value)
    {
        if (value < k_Lowest || value > k_Highest)
            return value.ToString(CultureInfo.InvariantCulture) + k_MetreSuffix;
        ref var text = ref s_Metres[value - k_Lowest];
        return text ??= value.ToString(CultureInfo.InvariantCulture) + k_MetreSuffix;
    }
}
