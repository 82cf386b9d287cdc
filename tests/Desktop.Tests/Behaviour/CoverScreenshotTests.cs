using Railfire.Desktop.Tests.Support;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>
/// The three photographs of <see cref="CoverShots"/>: the body from behind in the right cover, the peek out of it,
/// and the body in the left cover.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CoverScreenshotTests : IClassFixture<CoverShots>
{
    private const int k_BodyPixels = 4000;

    private readonly Lazy<(PngImage Right, PngImage Peek, PngImage Left)> m_Shots;

    public CoverScreenshotTests(CoverShots shots) => m_Shots = shots.Shots;

    [Fact]
    public void In_a_right_cover_the_body_is_seen_from_behind_left_of_centre()
    {
        Display.Require();
        var (count, centreX) = Body(m_Shots.Value.Right);

        Assert.True(count > k_BodyPixels, $"{count} pixels of the body's shirt and sleeves");
        Assert.True(centreX < 0.4 * m_Shots.Value.Right.Width, $"the body's middle at x {centreX:F0}");
        // From behind: the back of the head (hair) shows, not a face lit from the front.
        Assert.True(Count(m_Shots.Value.Right, IsHair, 300, 240, 480, 320) > 300, "no hair at the top of the body");
    }

    [Fact]
    public void The_peek_shows_the_hands_and_gun_and_no_body()
    {
        Display.Require();
        var peek = m_Shots.Value.Peek;

        // The body's head and shoulders are gone from where they stood in cover; the gun's dark body reaches from the
        // lower right toward the middle, above the weapon panel, with a hand on it.
        Assert.True(Count(peek, IsHair, 300, 240, 480, 320) < 20, "the body's hair still shows in the peek");
        var gun = Count(peek, IsGunMetal, 740, 440, 900, 560);
        Assert.True(gun > 3000, $"{gun} pixels of gun in the lower right of the peek");
        var hand = Count(peek, IsSkin, 600, 480, 900, 720);
        Assert.True(hand > 1500, $"{hand} pixels of hand on the gun in the peek");
        var before = Count(m_Shots.Value.Right, IsGunMetal, 740, 440, 900, 560);
        // Only the low wall's shadow is that dark there while the body is in cover.
        Assert.True(before < gun / 3, $"the right cover already shows {before} dark pixels there, the peek {gun}");
    }

    [Fact]
    public void In_a_left_cover_the_body_is_seen_right_of_centre()
    {
        Display.Require();
        var (count, centreX) = Body(m_Shots.Value.Left);

        Assert.True(count > k_BodyPixels, $"{count} pixels of the body's shirt and sleeves");
        Assert.True(centreX > 0.6 * m_Shots.Value.Left.Width, $"the body's middle at x {centreX:F0}");
    }

    // The body's olive shirt and sleeves, below the HUD's top row and outside its bottom-right buttons: how many
    // pixels, and their middle across the window.
    private static (int Count, double CentreX) Body(PngImage image)
    {
        var (count, sum) = (0, 0.0);
        for (var y = 120; y < image.Height; y++)
        {
            for (var x = 0; x < 940; x++)
            {
                if (IsShirt(image[x, y]))
                    (count, sum) = (count + 1, sum + x);
            }
        }
        return (count, count == 0 ? 0 : sum / count);
    }

    private static int Count(PngImage image, Func<(byte R, byte G, byte B), bool> test, int left, int top, int right, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (test(image[x, y]))
                    count++;
            }
        }
        return count;
    }

    // Olive green in light or shade: green above red and blue, darker than the lit floor.
    private static bool IsShirt((byte R, byte G, byte B) p) => p.G > p.R + 6 && p.G > p.B + 8 && p.G < 140;

    private static bool IsHair((byte R, byte G, byte B) p) => p.R is > 30 and < 90 && p.G is > 20 and < 70 && p.B < 60 && p.R > p.B + 8;

    private static bool IsGunMetal((byte R, byte G, byte B) p) => p.R < 60 && p.G < 60 && p.B < 70;

    private static bool IsSkin((byte R, byte G, byte B) p) => p.R > 150 && p.G is > 100 and < 210 && p.B is > 60 and < 170 && p.R > p.B + 40;
}
