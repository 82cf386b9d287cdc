/*
 * Fills a UIMesh from an Image and checks the geometry by total area, bounding box and vertex
 * colours, without rendering anything. MakeImage centres the pivot, so expected positions run from
 * minus half to plus half the size. Each test sets the image up first and then calls PopulateMesh,
 * after which Bounds and CornerCell read the shared mesh.
 */
using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.UI;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Api.UI;

public sealed class ImageFillTests : EngineTest
{
    /// <summary>
    /// Reused for successive PopulateMesh calls within a test; the expected areas hold only if a
    /// call replaces the earlier contents.
    /// </summary>
    private readonly UIMesh m_Mesh = new();

    private Image MakeImage(Vector2 size)
    {
        var image = UIScene.Element<Image>(UIScene.Canvas(Host), "Image", Vector2.Zero, size);
        // For a 200 x 100 image this puts vertices between (-100, -50) and (100, 50).
        image.RectTransform.pivot = new Vector2(0.5f, 0.5f);
        return image;
    }

    /// <summary>The part of a 200 x 100 rectangle each fill covers, and the fraction of the way across its drawn part ends.</summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0.3f, 0f, 0.3f)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 0.3f, 0.7f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.6f, 0.6f, 0f, 1f)]
    [InlineData(FillMethod.Radial360, 0, 0.25f, 0.25f, 0f, 0.5f)]
    [InlineData(FillMethod.Radial360, 2, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(FillMethod.Radial360, 1, 0.75f, 0.75f, 0f, 1f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f, 0.5f, 0f, 0.5f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f, 0.5f, 0f, 1f)]
    [InlineData(FillMethod.Radial360, 0, 0f, 0f, 0f, 0f)]
    [InlineData(FillMethod.Radial360, 3, 1.5f, 1f, 0f, 1f)]
    public void A_filled_image_covers_the_part_its_fill_amount_says(FillMethod method, int origin, float amount, float coveredFraction, float left, float right)
    {
        var image = MakeImage(new Vector2(200f, 100f));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;

        image.PopulateMesh(m_Mesh);

        // Area catches a wrong amount and the bounds below catch a wrong side. An amount of 1.5 is
        // expected to cover the whole rectangle, as 1 does.
        Assert.Equal(200f * 100f * coveredFraction, m_Mesh.Area(), 1);
        // A fill of zero yields no triangles, and the bounds of an empty mesh would be the
        // starting extremes.
        if (m_Mesh.TriangleCount == 0)
            return;
        var (min, max) = Bounds();
        // A horizontal fill of 0.3 from origin 0 ends at -100 + 200 x 0.3 = -40; from origin 1 it
        // starts at -100 + 200 x 0.7 = 40.
        Assert.Equal(-100f + 200f * left, min.X, 2);
        Assert.Equal(-100f + 200f * right, max.X, 2);
    }

    [Theory]
    [InlineData(true, 0.5f, 1f)]
    [InlineData(false, 0f, 0.5f)]
    public void A_quarter_radial_fill_from_the_top_turns_clockwise_or_counter_clockwise(bool clockwise, float left, float right)
    {
        var image = MakeImage(new Vector2(100f, 100f));
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        // Origin 2 starts the sweep at the top edge's middle, so a quarter covers the upper right
        // when clockwise and the upper left otherwise.
        image.fillOrigin = 2;
        image.fillClockwise = clockwise;
        image.fillAmount = 0.25f;

        image.PopulateMesh(m_Mesh);

        var (min, max) = Bounds();
        // Rounding absorbs the small error of the angle arithmetic, so that whole vectors can be
        // compared exactly. Clockwise, the box is (0, 0) to (50, 50).
        Assert.Equal(new Vector2(-50f + 100f * left, 0f), min with { X = MathF.Round(min.X, 3), Y = MathF.Round(min.Y, 3) });
        Assert.Equal(new Vector2(-50f + 100f * right, 50f), max with { X = MathF.Round(max.X, 3), Y = MathF.Round(max.Y, 3) });
    }

    [Fact]
    public void A_rounded_rectangle_keeps_its_corners_at_the_radius_however_it_stretches_and_fills_like_the_plain_one()
    {
        var image = MakeImage(new Vector2(300f, 60f));
        image.sprite = Sprite.RoundedRectangle(40f);

        image.PopulateMesh(m_Mesh);
        // The corner is measured before the mesh is refilled, because the second PopulateMesh
        // overwrites it.
        var corner = CornerCell();
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = 0.5f;
        image.PopulateMesh(m_Mesh);

        // Nine cells; the radius is cut to half the shorter side, and the corner cell takes half the picture.
        Assert.Equal(new Vector2(30f, 30f), corner.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), corner.UV);
        Assert.Equal(300f * 60f * 0.5f, m_Mesh.Area(), 1);
    }

    [Fact]
    public void A_gradient_multiplies_the_colour_from_its_start_edge_to_its_end_edge()
    {
        var image = MakeImage(new Vector2(100f, 100f));
        image.color = new Color(1f, 0.5f, 1f, 1f);
        image.sprite = Sprite.Gradient(Color.Red, Color.Blue);

        image.PopulateMesh(m_Mesh);

        // Vertices below the centre are on the start edge: white-like (1, 0.5, 1, 1) by red gives
        // (1, 0, 0, 1). Those above it give blue in the same way.
        foreach (var vertex in m_Mesh.Vertices)
            Assert.Equal(vertex.Position.Y < 0f ? new Color(1f, 0f, 0f, 1f) : new Color(0f, 0f, 1f, 1f), vertex.Color);
    }

    [Fact]
    public void A_square_picture_that_keeps_its_aspect_is_drawn_centred_in_a_wide_rectangle()
    {
        var image = MakeImage(new Vector2(200f, 100f));
        image.sprite = Sprite.Icon(SpriteIcon.Star);
        image.preserveAspect = true;

        image.PopulateMesh(m_Mesh);

        // The shorter side, 100, sets the size of the square, leaving 50 units free at the left
        // and right.
        Assert.Equal((new Vector2(-50f, -50f), new Vector2(50f, 50f)), Bounds());
    }

    private (Vector2 Min, Vector2 Max) Bounds()
    {
        // Starting from the opposite extremes lets the first vertex replace both values.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var vertex in m_Mesh.Vertices)
        {
            min = Vector2.Min(min, vertex.Position);
            max = Vector2.Max(max, vertex.Position);
        }
        return (min, max);
    }

    /// <summary>The size and picture extent of the bottom-left cell of a nine-sliced mesh.</summary>
    private (Vector2 Size, Vector2 UV) CornerCell()
    {
        // Nine cells of two triangles each make 18. The check guards the next line, which takes
        // the first four vertices as the bottom-left cell.
        Assert.Equal(18, m_Mesh.TriangleCount);
        var cell = m_Mesh.Vertices.Take(4).ToArray();
        var min = cell.Aggregate(new Vector2(float.MaxValue), (m, v) => Vector2.Min(m, v.Position));
        var max = cell.Aggregate(new Vector2(float.MinValue), (m, v) => Vector2.Max(m, v.Position));
        // The maximum starts from zero, so the result is how far into the picture the cell
        // reaches, measured from its lower-left corner.
        var uv = cell.Aggregate(Vector2.Zero, (m, v) => Vector2.Max(m, v.UV));
        return (max - min, uv);
    }
}
