/*
 * Judges rendered frames by counting pixels of a given colour inside fixed rectangles of the
 * window. The class fixture supplies the images: Fitted is looked up by frame number and Plain is
 * a single image for comparison. Each test calls Display.Require before it reads an image. Several
 * tests also count the same area in a frame where the effect should be missing, so that scenery of
 * a similar colour cannot pass for it.
 */
using Railfire.Desktop.Tests.Support;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>
/// What the player sees on "Bullet Time Range": the crosshair red over the gunman with the hit marker flashing, the
/// grenade's predicted arc, the reload gauge mid-slide, the silencer on the rifle and a frame of the kill shot's
/// bullet camera.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BulletTimeScreenshotTests(BulletTimeShots shots) : IClassFixture<BulletTimeShots>
{
    private const int k_Width = 1280;
    private const int k_Height = 720;

    private static bool Red((byte R, byte G, byte B) p) => p.R > 190 && p.G < 80 && p.B < 80;

    private static bool White((byte R, byte G, byte B) p) => p.R > 225 && p.G > 225 && p.B > 225;

    // The preview line: warm yellow to orange.
    private static bool Arc((byte R, byte G, byte B) p) => p.R > 200 && p.G > 110 && p.B < 120 && p.R - p.B > 110;

    /// <summary>
    /// Red must lead green by more than 15, which parts brass from plain yellow: (180, 130, 60)
    /// passes, (150, 140, 60) does not.
    /// </summary>
    private static bool Brass((byte R, byte G, byte B) p) => p.R > 140 && p.G > 90 && p.B < 90 && p.R > p.G + 15;

    // The spot's green, also under the red flash of a hit on the player.
    private static bool Green((byte R, byte G, byte B) p) => p.G > 100 && p.G > p.B + 40;

    [Fact]
    public void Over_the_gunman_the_crosshair_is_red_and_a_hit_flashes_the_white_marker_on_it()
    {
        Display.Require();
        Assert.True(Count(shots.Fitted[BulletTimeShots.CrosshairFrame], Red, 600, 320, 680, 400) >= 12, "no red crosshair over the gunman");

        // Taking the smaller count within a frame and then the largest over the frames demands
        // both colours in one frame: 40 red and 0 white pixels score 0.
        var best = BulletTimeShots.HitFrames.Max(frame =>
        {
            var image = shots.Fitted[frame];
            return Math.Min(Count(image, Red, 600, 320, 680, 400), Count(image, White, 610, 330, 670, 390));
        });

        Assert.True(best >= 10, $"no frame of the hits shows both the red crosshair and the white hit marker (best {best} pixels)");
    }

    [Fact]
    public void Holding_the_grenade_s_throw_draws_its_arc_up_into_the_sky()
    {
        Display.Require();
        // Only rows 0 to 329 are counted, the part above the horizon, and the frame before the
        // throw is held gives the baseline.
        var inHand = Count(shots.Fitted[BulletTimeShots.GrenadeInHandFrame], Arc, 0, 0, k_Width, 330);
        var held = Count(shots.Fitted[BulletTimeShots.ArcFrame], Arc, 0, 0, k_Width, 330);

        Assert.True(inHand < 20, $"{inHand} arc pixels before the throw is held");
        Assert.True(held > 400, $"only {held} arc pixels above the horizon while the throw is held");
    }

    [Fact]
    public void A_reload_shows_the_gauge_with_its_green_spot_and_the_marker_mid_slide()
    {
        Display.Require();
        var before = Count(shots.Fitted[BulletTimeShots.CrosshairFrame], Green, 420, 470, 860, 530);
        var gauge = shots.Fitted[BulletTimeShots.GaugeFrame];

        Assert.True(before < 20, $"{before} green pixels where the gauge shows, before the reload");
        Assert.True(Count(gauge, Green, 420, 470, 860, 530) > 300, "no green spot on the gauge");
        // Scans the columns x = 430 to 849, as the second argument of Range is a count. A column
        // belongs to the marker when more than 15 of its 40 pixels, rows 480 to 519, are bright.
        var marker = Enumerable.Range(430, 420).Where(x => Count(gauge, p => p.R > 200 && p.G > 130 && p.B > 130, x, 480, x + 1, 520) > 15).ToList();
        // Average throws on an empty list, so a missing marker is reported here first.
        Assert.NotEmpty(marker);
        Assert.InRange(marker.Average(), 500, 760);
    }

    [Fact]
    public void The_fitted_silencer_shows_at_the_end_of_the_rifle_s_barrel()
    {
        Display.Require();
        var fitted = shots.Fitted[BulletTimeShots.RifleFrame];
        var plain = shots.Plain;
        var changed = 0;
        for (var y = 380; y < 520; y++)
        {
            for (var x = 660; x < 820; x++)
            {
                var (a, b) = (fitted[x, y], plain[x, y]);
                // Compares the summed channels, so it measures a change in brightness: grey 100
                // against grey 60 differs by exactly 120 and is not counted, grey 59 is.
                if (Math.Abs(a.R + a.G + a.B - b.R - b.G - b.B) > 120)
                    changed++;
            }
        }

        Assert.True(changed > 150, $"only {changed} pixels at the barrel's end change with the silencer fitted");
    }

    [Fact]
    public void The_kill_shot_s_camera_rides_with_the_brass_bullet_and_the_crosshair_is_gone()
    {
        Display.Require();
        var game = shots.Fitted[BulletTimeShots.CrosshairFrame];
        // Tuples compare by their first item and then the second, so Max picks the frame with the
        // most brass and, on a tie, the higher frame number.
        var (best, bestFrame) = BulletTimeShots.BulletCameraFrames.Select(frame => (Brass: BrassCount(frame), Frame: frame)).Max();
        int BrassCount(int frame)
        {
            var image = shots.Fitted[frame];
            var count = 0;
            for (var y = 100; y < 560; y++)
            {
                for (var x = 200; x < 1080; x++)
                {
                    // A pixel that is already brass at the same place in the game's view is left
                    // out.
                    if (Brass(image[x, y]) && !Brass(game[x, y]))
                        count++;
                }
            }
            return count;
        }

        Assert.True(best > 150, $"the bullet camera's frames show at most {best} pixels of brass the game's view has not");
        Assert.True(Count(shots.Fitted[bestFrame], Red, 620, 340, 660, 380) < 4, $"the crosshair shows in bullet time (frame {bestFrame})");
    }

    /// <summary>
    /// The right and bottom edges are exclusive: 600, 320, 680, 400 covers 80 by 80 pixels around
    /// the window's centre. Rows count down from the top.
    /// </summary>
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
}
