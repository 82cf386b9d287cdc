/*
 * Writes faulty HUD prefabs into a temporary content folder and runs the content validator over
 * it, without loading a scene. Each test compares the returned messages with the exact file,
 * object, component and field at fault. The folder belongs to the test object and is removed along
 * with it.
 */
using Railfire.Engine.Content;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Robustness;

/// <summary>A HUD whose references are left unset, or an indicator template without its marker, is a content error at its field.</summary>
public sealed class HudContentErrorTests : GameTest, IDisposable
{
    private readonly ContentFixture m_Content = new();

    /// <summary>
    /// Builds a new validator on each call, so the prefabs must be written before it is called.
    /// </summary>
    private List<string> Validate() => [.. new ContentValidator(m_Content.Root).Validate()];

    [Fact]
    public void HUD_references_left_unset_are_named_at_their_fields()
    {
        // Five components with no fields at all, so every reference they need is unset.
        m_Content.Write("UI/Bare HUD.prefab.json", """
            {"type": "Prefab", "root": {"name": "Bare HUD", "components": [
              {"type": "Canvas"}, {"type": "UIManager"}, {"type": "HUD"}, {"type": "HealthUI"}, {"type": "HoldTrigger"}
            ]}}
            """);

        // The comparison fixes the order as well: components as listed in the prefab, then their
        // fields. Canvas adds nothing, and the others give 4 + 2 + 2 + 1 = 9 messages.
        Assert.Equal(
            [
                "content/UI/Bare HUD.prefab.json: Bare HUD/UIManager.hud: is not set; the HUD needs it",
                "content/UI/Bare HUD.prefab.json: Bare HUD/UIManager.weaponGlobalUIHandler: is not set; the HUD needs it",
                "content/UI/Bare HUD.prefab.json: Bare HUD/UIManager.FadeScreen: is not set; the HUD needs it",
                "content/UI/Bare HUD.prefab.json: Bare HUD/UIManager.cinematicBar: is not set; the HUD needs it",
                "content/UI/Bare HUD.prefab.json: Bare HUD/HUD.weaponGlobalUIHandler: is not set; the HUD needs it",
                "content/UI/Bare HUD.prefab.json: Bare HUD/HUD.levelNumber: is not set; the HUD needs it",
                "content/UI/Bare HUD.prefab.json: Bare HUD/HealthUI.fillHp: is not set; the HUD needs it",
                "content/UI/Bare HUD.prefab.json: Bare HUD/HealthUI.percent: is not set; the HUD needs it",
                "content/UI/Bare HUD.prefab.json: Bare HUD/HoldTrigger.weaponGlobalUIHandler: is not set; the HUD needs it",
            ],
            Validate());
    }

    [Fact]
    public void An_indicator_template_without_its_marker_is_named_at_the_pool_s_field()
    {
        m_Content.Write("UI/Plain Arrow.prefab.json", """{"type": "Prefab", "root": {"name": "Plain Arrow", "components": [{"type": "Image"}]}}""");
        m_Content.Write("UI/Pools.prefab.json", """
            {"type": "Prefab", "root": {"name": "Pools", "components": [
              {"type": "ArrowObjectPool", "fields": {"pooledObject": {"asset": "UI/Plain Arrow"}}}
            ]}}
            """);

        var errors = Validate();

        // The first message must match exactly; more may follow, as long as they point at the same
        // field.
        Assert.Equal("content/UI/Pools.prefab.json: Pools/ArrowObjectPool.pooledObject: 'UI/Plain Arrow' has no Indicator", errors[0]);
        Assert.All(errors, e => Assert.StartsWith("content/UI/Pools.prefab.json: Pools/ArrowObjectPool.pooledObject: ", e));
    }

    /// <summary>
    /// This hides the base method instead of overriding it. Because the class lists IDisposable
    /// again, a call through the interface, as xUnit makes it, lands here; without that it would
    /// reach only the base method and the content folder would stay behind. The base call must
    /// remain so that the base class still cleans up.
    /// </summary>
    public new void Dispose()
    {
        m_Content.Dispose();
        base.Dispose();
    }
}
