namespace Railfire.Game.Shared;

/// <summary>The keys and ids shared across the game, and the conversion between Persian and ASCII digits.</summary>
public static class STRINGS
{
    /// <summary>The tutorial id of the police station tutorial.</summary>
    public const string TUTORIAL_EVENT_KEY = "police_station_tutorial";

    /// <summary>The stored progress record's file name.</summary>
    public const string PROGRESS_PATH = "GameProgress";

    /// <summary>The preference set once the tutorial level is won.</summary>
    public const string TUTORIAL_PASSED_KEY = "tutorial_passed";

    /// <summary>The preference the road map reads to show a newly unlocked level.</summary>
    public const string NEW_LEVEL_UNLOCKED = "new_level_unlocked";

    /// <summary>The preference that asks for stored data to be reset.</summary>
    public const string DATA_RESET_KEY = "reset_data";

    /// <summary>The economy's currency id.</summary>
    public const string CURRENCY_ID = "xpcurrency";

    /// <summary>The preference of the touch-look sensitivity.</summary>
    public const string SENSIVITY_KEY = "sensivity";

    private const char k_PersianZero = '\u06F0';

    /// <summary>The text with each Persian digit (۰ to ۹) replaced by the ASCII digit of the same value.</summary>
    public static string ConvertPersianToEnglishNumbers(string text) => Convert(text, k_PersianZero, '0');

    /// <summary>The text with each ASCII digit (0 to 9) replaced by the Persian digit of the same value.</summary>
    public static string ConvertEnglishToPersianNumbers(string text) => Convert(text, '0', k_PersianZero);

    private static string Convert(string text, char fromZero, char toZero)
    {
        ArgumentNullException.ThrowIfNull(text);
        return string.Create(text.Length, (text, fromZero, toZero), static (span, state) =>
        {
            for (var i = 0; i < span.Length; i++)
            {
                var character = state.text[i];
                var digit = character - state.fromZero;
                span[i] = digit is >= 0 and <= 9 ? (char)(state.toZero + digit) : character;
            }
        });
    }
}
