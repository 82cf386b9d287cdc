using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.UI;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Api.UI;

/// <summary>
/// A tiled image repeats its sprite at the sprite's tile size, so a segmented bar shows its value by its width: the
/// tiles start at the lower-left corner and the one at the far edge is cut, never squeezed.
/// </summary>
public sealed class ImageTilingTests : EngineTest
{
    private readonly UIMesh m_Mesh = new();

    private Image Bar(float width, Sprite sprite)
    {
        var image = UIScene.Element<Image>(UIScene.Canvas(Host), "Bar", Vector2.Zero, new Vector2(width, 20f));
        image.RectTransform.pivot = Vector2.Zero;
        image.type = ImageType.Tiled;
        image.sprite = sprite;
        return image;
    }

    /// <summary>At 100 units a tile: how many tiles a bar of each width shows, and how much of the last one.</summary>
    [Theory]
    [InlineData(250f, 3, 0.5f)]
    [InlineData(300f, 3, 1f)]
    [InlineData(100f, 1, 1f)]
    [InlineData(40f, 1, 0.4f)]
    public void A_tiled_bar_repeats_its_picture_along_its_width_and_cuts_the_last_tile(float width, int tiles, float lastPart)
    {
        var sprite = Sprite.Gradient(Color.Red, Color.Blue, horizontal: true);
        sprite.tileSize = new Vector2(100f, 0f);
        var bar = Bar(width, sprite);

        bar.PopulateMesh(m_Mesh);

        Assert.Equal(tiles * 2, m_Mesh.TriangleCount);
        Assert.Equal(width * 20f, m_Mesh.Area(), 2);
        var right = m_Mesh.Vertices.Where(v => MathF.Abs(v.Position.X - width) < 1e-3f).ToList();
        Assert.Equal(2, right.Count);
        Assert.All(right, v => Assert.Equal(lastPart, v.UV.X, 4));
        Assert.All(right, v => Assert.Equal(Color.Blue, v.Color));
        Assert.All(m_Mesh.Vertices, v => Assert.InRange(v.Position.Y, 0f, 20f));
        Assert.Contains(m_Mesh.Vertices, v => v.Position.Y == 20f && v.UV.Y == 1f);
        for (var edge = 1; edge < tiles; edge++)
            Assert.Contains(m_Mesh.Vertices, v => MathF.Abs(v.Position.X - edge * 100f) < 1e-3f && v.UV.X == 1f);
    }

    [Fact]
    public void Rounded_tiles_keep_their_corners_on_every_tile_and_the_cut_tile_keeps_only_its_start()
    {
        var sprite = Sprite.RoundedRectangle(4f);
        sprite.tileSize = new Vector2(100f, 0f);
        var bar = Bar(250f, sprite);

        bar.PopulateMesh(m_Mesh);

        // Two whole tiles of nine slices each, and the first two slice columns of the half tile.
        Assert.Equal((9 + 9 + 6) * 2, m_Mesh.TriangleCount);
        Assert.Equal(250f * 20f, m_Mesh.Area(), 2);
        foreach (var tileStart in new[] { 0f, 100f, 200f })
        {
            Assert.Contains(m_Mesh.Vertices, v => MathF.Abs(v.Position.X - (tileStart + 4f)) < 1e-3f && v.UV.X == 0.5f);
            Assert.Contains(m_Mesh.Vertices, v => MathF.Abs(v.Position.X - tileStart) < 1e-3f && v.UV.X == 0f);
        }
        Assert.All(m_Mesh.Vertices.Where(v => MathF.Abs(v.Position.X - 250f) < 1e-3f), v => Assert.Equal(0.5f, v.UV.X, 4));
    }

    [Fact]
    public void Without_a_tile_size_or_a_sprite_the_image_is_one_quad_and_a_tiny_tile_size_is_capped()
    {
        var bar = Bar(250f, Sprite.Circle());
        bar.PopulateMesh(m_Mesh);
        Assert.Equal(2, m_Mesh.TriangleCount);

        bar.sprite = null;
        bar.PopulateMesh(m_Mesh);
        Assert.Equal(2, m_Mesh.TriangleCount);

        bar.sprite = Sprite.Circle();
        bar.sprite.tileSize = new Vector2(0.001f, 0.001f);
        bar.PopulateMesh(m_Mesh);
        Assert.Equal(64 * 64 * 2, m_Mesh.TriangleCount);
        Assert.Equal(250f * 20f, m_Mesh.Area(), 0);
    }
}
