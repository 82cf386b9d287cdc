/*
 * Runs the content validator over a throwaway content folder and compares its whole error list, so
 * an extra message fails a test as surely as a missing one. Each test writes one faulty file
 * through the fixture and then calls Validate, which builds a new validator over the folder as it
 * stands.
 */
using Railfire.Engine.Content;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Robustness;

/// <summary>A dialogue manager with nowhere for its screens, or a reward asset with nothing to grant, is a content error at its field.</summary>
public sealed class LevelEndContentErrorTests : GameTest, IDisposable
{
    private readonly ContentFixture m_Content = new();

    private List<string> Validate() => [.. new ContentValidator(m_Content.Root).Validate()];

    [Fact]
    public void A_dialogue_manager_without_its_second_child_is_named_at_its_children()
    {
        // The single child "Notices" is children[0], so the missing second child is reported as
        // children[1].
        m_Content.Write("UI/Screens.prefab.json", """
            {"type": "Prefab", "root": {"name": "Screens", "components": [{"type": "DialogueManager"}], "children": [{"name": "Notices"}]}}
            """);

        Assert.Equal(["content/UI/Screens.prefab.json: Screens/DialogueManager.children[1]: is missing: the screens go below the manager's second child"], Validate());
    }

    [Theory]
    [InlineData("AdRewardCurrency", "currency", "is not set; the reward has no currency to grant")]
    [InlineData("AdRewardWeapon", "weaponToReward", "is not set; the reward has no gun to grant")]
    public void A_reward_asset_without_what_it_grants_is_named_at_that_field(string type, string field, string problem)
    {
        m_Content.Write("Ads/Bare.asset.json", $$$"""{"type": "{{{type}}}", "fields": {"RewardAmount": 5}}""");

        Assert.Equal([$"content/Ads/Bare.asset.json: {type}.{field}: {problem}"], Validate());
    }

    /// <summary>
    /// Listing IDisposable again on the class makes interface calls land on this hiding method, so
    /// the base clean-up runs only because it is called here.
    /// </summary>
    public new void Dispose()
    {
        m_Content.Dispose();
        base.Dispose();
    }
}
