using System.Text.Json;
using Railfire.Desktop.Text;
using Railfire.Engine.Content;

namespace Railfire.Desktop.Tests.Api;

/// <summary>The font's atlases hold every character the game writes: a missing one is drawn as a question mark.</summary>
public sealed class FontCodePointTests
{
    [Fact]
    public void Every_character_of_the_content_s_texts_and_the_hud_s_symbols_is_in_the_atlases()
    {
        var drawn = new HashSet<int>(FontCache.CodePoints);
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var texts = new List<(string Where, string Text)> { ("the reserve of an endless gun", Railfire.Game.UI.WeaponUI.WeaponGlobalUIHandler.k_Unlimited) };
        foreach (var file in Directory.EnumerateFiles(ContentRoot.Locate(), "*.json", SearchOption.AllDirectories))
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(file));
            Collect(json.RootElement, Path.GetFileName(file), texts);
        }

        foreach (var (where, text) in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                // Joiners and direction marks steer the shaper and are never drawn.
                if (!drawn.Contains(rune.Value) && System.Text.Rune.GetUnicodeCategory(rune) != System.Globalization.UnicodeCategory.Format)
                    missing.Add($"U+{rune.Value:X4} '{rune}' in {where}");
            }
        }

        Assert.Empty(missing);
    }

    // Every "text" field of a component, wherever it sits in a scene, prefab or window template.
    private static void Collect(JsonElement element, string file, List<(string, string)> texts)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (property.Name == "text" && property.Value.ValueKind == JsonValueKind.String)
                        texts.Add((file, property.Value.GetString()!));
                    else
                        Collect(property.Value, file, texts);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    Collect(item, file, texts);
                break;
        }
    }
}
