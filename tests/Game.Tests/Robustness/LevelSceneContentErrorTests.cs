/*
 * Checks the link from a level asset to its scene by writing a prefab, a scene and a level into a
 * temporary content folder and comparing every error the validator returns. The theory varies what
 * the scene holds, while the fact breaks the link itself by naming an unlisted scene. In both, the
 * errors are expected at the LevelScene field of the level's file and not at the scene's.
 */
using Railfire.Engine.Content;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Robustness;

/// <summary>A catalogue level whose scene is missing, or holds no path or no player, is a content error naming the level's file.</summary>
public sealed class LevelSceneContentErrorTests : GameTest, IDisposable
{
    private const string k_Player = """{"prefab": "Bare Player"}""";
    private const string k_Path = """{"name": "WAY POINTS", "children": [{"name": "WP 1", "components": [{"type": "ORSWaypoint"}]}]}""";

    private readonly ContentFixture m_Content = new();

    /// <summary>
    /// Each row pairs the scene's object array with the errors expected, in order: with both
    /// missing, the path comes before the player. In the third row an object is named "Player" but
    /// has no Player component, and it still counts as no player.
    /// </summary>
    public static TheoryData<string, string[]> Scenes => new()
    {
        { $"[{k_Player}, {k_Path}]", [] },
        { $"[{k_Player}]", ["content/Level.asset.json: LevelData.LevelScene: the scene scenes/Street.scene.json has no \"WAY POINTS\" path"] },
        { $"[{k_Path}, {{\"name\": \"Player\"}}]", ["content/Level.asset.json: LevelData.LevelScene: the scene scenes/Street.scene.json has no Player"] },
        {
            "[]",
            [
                "content/Level.asset.json: LevelData.LevelScene: the scene scenes/Street.scene.json has no \"WAY POINTS\" path",
                "content/Level.asset.json: LevelData.LevelScene: the scene scenes/Street.scene.json has no Player",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_level_s_scene_must_hold_its_path_and_its_player(string objects, string[] expected)
    {
        m_Content
            .Write("Bare Player.prefab.json", """{"type": "Prefab", "root": {"name": "Player", "components": [{"type": "Player"}]}}""")
            .Scene("Street", $$"""{"type": "Scene", "objects": {{objects}}}""")
            .Write("Level.asset.json", """{"type": "LevelData", "fields": {"ID": "street", "LevelScene": "Street"}}""");

        Assert.Equal(expected, new ContentValidator(m_Content.Root).Validate());
    }

    [Fact]
    public void A_level_naming_a_scene_that_is_not_listed_is_named_at_its_field_once()
    {
        // "Street" is listed but empty, and the level asks for "Avenue". One error is expected, so
        // a scene that cannot be found must not also be reported as lacking a path and a player.
        m_Content
            .Scene("Street", """{"type": "Scene", "objects": []}""")
            .Write("Level.asset.json", """{"type": "LevelData", "fields": {"ID": "street", "LevelScene": "Avenue"}}""");

        Assert.Equal(["content/Level.asset.json: LevelData.LevelScene: names the scene 'Avenue', which is not in the scene list"], new ContentValidator(m_Content.Root).Validate());
    }

    public new void Dispose()
    {
        m_Content.Dispose();
        base.Dispose();
    }
}
