/*
 * Loads a scene whose two right-to-left titles name the same material asset and whose plain text
 * names none, then compares the colour each text run is drawn with before and after one title's
 * material is swapped. RunColor combines the run's own or the text's colour with the material's
 * colour. LayoutVersion, read on both sides of the swap, shows whether the text was laid out
 * again.
 */
using Railfire.Engine.Content;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Rendering;
using Railfire.Engine.Tests.Support.Content;
using Railfire.Engine.UI;
using UIText = Railfire.Engine.UI.Text;

namespace Railfire.Engine.Tests.Api.UI;

/// <summary>
/// A text's font material is an authored look shared by key: it tints every run, and swapping it (a tab title going
/// from its plain to its selected look) changes the drawn colour without laying the text out again.
/// </summary>
public sealed class FontMaterialTests : ContentTest
{
    /// <summary>
    /// The road map title has a tinted text colour and a red span, giving it two runs to tell
    /// apart; the inventory title keeps the default colour.
    /// </summary>
    private const string k_Scene = """
        {
          "type": "Scene",
          "objects": [
            {
              "name": "Canvas",
              "components": [{"type": "Canvas"}],
              "children": [
                {"name": "Road Map Title", "components": [
                  {"type": "RectTransform"},
                  {"type": "RtlText", "fields": {"text": "نقشه <color=#FF0000>راه</color>", "color": [0.5, 1, 1, 1],
                    "fontMaterial": {"asset": "UI/Tab Plain"}}}
                ]},
                {"name": "Inventory Title", "components": [
                  {"type": "RectTransform"},
                  {"type": "RtlText", "fields": {"text": "اسلحه", "fontMaterial": {"asset": "UI/Tab Plain"}}}
                ]},
                {"name": "Coins", "components": [{"type": "RectTransform"}, {"type": "Text", "fields": {"text": "120"}}]}
              ]
            }
          ]
        }
        """;

    [Fact]
    public void Titles_share_their_authored_look_and_a_swapped_look_tints_every_run_without_a_new_layout()
    {
        Folder.Write("UI/Tab Plain.asset.json", """{"type": "Material", "fields": {"name": "Tab Plain", "color": [1, 1, 1, 0.5]}}""");
        Folder.Write("UI/Tab Selected.asset.json", """{"type": "Material", "fields": {"name": "Tab Selected", "color": [1, 0.8, 0, 1]}}""");
        LoadScene("Menu", k_Scene);
        var roadMap = GameObject.Find("Canvas/Road Map Title")!.GetComponent<RtlText>()!;
        var inventory = GameObject.Find("Canvas/Inventory Title")!.GetComponent<RtlText>()!;
        var coins = GameObject.Find("Canvas/Coins")!.GetComponent<UIText>()!;
        var plain = roadMap.fontMaterial!;
        var selected = ContentDatabase.Current!.LoadAsset<Material>("UI/Tab Selected");

        // Both titles must hold the very same object, not equal copies.
        Assert.Same(plain, inventory.fontMaterial);
        Assert.Null(coins.fontMaterial);
        Assert.Equal(Color.White, coins.RunColor(coins.Runs[0]));
        var runs = roadMap.Runs;
        // Run order is not assumed for right-to-left text. The run carrying BaseColor takes the
        // text's own colour; the other is the red span.
        var plainRun = runs[0].Color == TextGraphic.BaseColor ? runs[0] : runs[1];
        var redRun = runs[0].Color == TextGraphic.BaseColor ? runs[1] : runs[0];
        // Channels multiply: text (0.5, 1, 1, 1) by material (1, 1, 1, 0.5) gives (0.5, 1, 1,
        // 0.5). The red span replaces the text colour, not the material's, so it is halved in
        // alpha too.
        Assert.Equal(new Color(0.5f, 1f, 1f, 0.5f), roadMap.RunColor(plainRun));
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), roadMap.RunColor(redRun));

        var version = roadMap.LayoutVersion;
        roadMap.fontMaterial = selected;

        // With the new look, (0.5, 1, 1, 1) by (1, 0.8, 0, 1) gives (0.5, 0.8, 0, 1).
        Assert.Equal(new Color(0.5f, 0.8f, 0f, 1f), roadMap.RunColor(plainRun));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), roadMap.RunColor(redRun));
        Assert.Equal(version, roadMap.LayoutVersion);
        // The swap leaves the authored text colour alone, and the other title still draws with the
        // plain material's half alpha.
        Assert.Equal(new Color(0.5f, 1f, 1f, 1f), roadMap.color);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), inventory.RunColor(inventory.Runs[0]));
    }
}
