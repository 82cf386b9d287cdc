/*
 * Checks how a graphic's RendererColor fades over time and how canvas group alphas combine into
 * the alpha of each drawn item. The fade tests set a starting colour, begin a fade, step the host
 * by seconds and read the colour back. A TimeScale of zero tells real time from scaled time, since
 * only fades that ignore it may advance. The canvas group test reads the finished draw list
 * instead.
 */
using System.Numerics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.UI;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Behaviour.UI;

public sealed class CrossFadeTests : EngineTest
{
    private Image MakeImage()
    {
        var image = UIScene.Element<Image>(UIScene.Canvas(Host), "Crosshair", new Vector2(600f, 300f), new Vector2(40f, 40f));
        image.color = Color.White;
        return image;
    }

    [Fact]
    public void A_cross_fade_in_real_time_runs_from_the_current_colour_alpha_included_while_the_game_is_paused()
    {
        var image = MakeImage();
        image.RendererColor = new Color(1f, 1f, 1f, 1f);
        Time.TimeScale = 0f;

        image.CrossFadeColor(new Color(1f, 0f, 0f, 0.5f), 0.1f, ignoreTimeScale: true, useAlpha: true);
        Host.StepSeconds(0.05f);
        var halfway = image.RendererColor;
        // The second fade must start from the half-faded colour, not from red or from the first
        // start. Green is about 0.5 here, so halfway back to white it is about (0.5 + 1) / 2 =
        // 0.75.
        image.CrossFadeColor(Color.White, 0.1f, ignoreTimeScale: true, useAlpha: true);
        Host.StepSeconds(0.05f);
        var back = image.RendererColor;
        // Only 0.05 seconds of the fade are left, so this overshoots its end; the colour must stop
        // exactly at white.
        Host.StepSeconds(0.1f);

        Assert.Equal(0.5f, halfway.g, 2);
        Assert.Equal(0.75f, halfway.a, 2);
        Assert.Equal((halfway.g + 1f) / 2f, back.g, 2);
        Assert.Equal(Color.White, image.RendererColor);
        Assert.False(image.IsCrossFading);
    }

    [Fact]
    public void A_cross_fade_in_scaled_time_waits_while_the_game_is_paused_and_one_without_alpha_keeps_it()
    {
        var image = MakeImage();
        image.RendererColor = new Color(1f, 1f, 1f, 0.4f);
        Time.TimeScale = 0f;

        image.CrossFadeColor(Color.Black, 0.1f, ignoreTimeScale: false, useAlpha: false);
        // This is twice the length of the fade, so an unchanged colour shows that no scaled time
        // has passed.
        Host.StepSeconds(0.2f);
        var paused = image.RendererColor;
        Time.TimeScale = 1f;
        Host.StepSeconds(0.2f);

        Assert.Equal(new Color(1f, 1f, 1f, 0.4f), paused);
        // Without useAlpha the fade takes red, green and blue from the target and keeps the
        // starting alpha of 0.4.
        Assert.Equal(new Color(0f, 0f, 0f, 0.4f), image.RendererColor);
    }

    [Fact]
    public void Setting_the_renderer_colour_stops_a_cross_fade_and_an_alpha_fade_leaves_the_colour()
    {
        var image = MakeImage();
        image.RendererColor = Color.Red;

        image.CrossFadeColor(Color.Blue, 1f, ignoreTimeScale: true, useAlpha: true);
        Host.Step();
        // Assigning the colour ends the running one-second fade, so the half second that follows
        // must not pull it toward blue.
        image.RendererColor = Color.Green;
        Host.StepSeconds(0.5f);
        // With a duration of zero the new alpha applies at once, which is why no step follows.
        image.CrossFadeAlpha(0f, 0f, ignoreTimeScale: true);

        Assert.Equal(Color.Green.WithAlpha(0f), image.RendererColor);
    }

    [Fact]
    public void Canvas_group_alphas_multiply_down_to_the_graphics_drawn_and_a_group_that_ignores_its_parents_starts_again()
    {
        var canvas = UIScene.Canvas(Host);
        var hud = UIScene.Rect(canvas, "HUD", Vector2.Zero, new Vector2(1280f, 720f));
        hud.GameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var panel = UIScene.Rect(hud, "Panel", Vector2.Zero, new Vector2(1280f, 720f));
        panel.GameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        UIScene.Element<Image>(panel, "Inner", Vector2.Zero, new Vector2(10f, 10f));
        var own = UIScene.Rect(hud, "Own", Vector2.Zero, new Vector2(10f, 10f));
        var ignoring = own.GameObject.AddComponent<CanvasGroup>();
        ignoring.alpha = 0.8f;
        ignoring.ignoreParentGroups = true;
        UIScene.Element<Image>(own, "Apart", Vector2.Zero, new Vector2(10f, 10f));

        // Brings the draw list up to date without stepping a frame. Inner gets 0.5 * 0.5 = 0.25
        // from the panel and the HUD, while Apart gets only its own group's 0.8.
        Canvas.ForceUpdateCanvases();

        var items = UIFrame.Of(Host.Runtime).Items;
        Assert.Equal(0.25f, items.Single(i => i.Graphic.Name == "Inner").Alpha);
        Assert.Equal(0.8f, items.Single(i => i.Graphic.Name == "Apart").Alpha);
    }
}
