/*
 * Checks feedbacks that act on the whole view: a flash that fades an image, and a shake sent
 * through a virtual camera to the main camera. The flash tests step exact frame counts and compare
 * the alpha with values worked out from the attack, while a table checks the alpha formula by
 * itself. The shake test compares what the listener hears with where the main camera stands.
 */
using System.Numerics;
using Railfire.Engine.Cameras;
using Railfire.Engine.Feedback;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Feedback.Support;
using Railfire.Engine.Tests.Support.Cameras;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Feedback.Behaviour;

/// <summary>Screen flashes fade an image in and out; camera shakes reach the impulse listeners.</summary>
public sealed class ScreenFeedbackTests : CameraTest
{
    [Fact]
    public void A_flash_rises_to_its_alpha_over_its_attack_falls_to_none_and_switches_its_image_off()
    {
        var image = new GameObject("Flash").AddComponent<Image>();
        // Starts switched off, so finding it on right after Play shows that the flash did it.
        image.Enabled = false;
        // 1.2 s with a quarter to rise: 18 frames up, 54 down.
        var player = Players.Make("Hurt", new ScreenFlashFeedback { image = image, color = new Color(1f, 0f, 0f, 0.8f), attack = 0.25f, duration = 1.2f });

        player.Play();
        var atStart = (image.Enabled, image.color.a);
        // 9 of the 18 rising frames give half of 0.8, so 0.4; 9 more reach 0.8, and 27 of the 54
        // falling frames bring it back to 0.4.
        Host.Step(9);
        var rising = image.color.a;
        Host.Step(9);
        var peak = image.color.a;
        Host.Step(27);
        var falling = image.color.a;
        Host.StepUntil(() => !player.IsPlaying, 60);

        Assert.Equal((true, 0f), atStart);
        Assert.Equal(0.4f, rising, 2);
        Assert.Equal(0.8f, peak, 2);
        Assert.Equal(0.4f, falling, 2);
        Assert.Equal(0f, image.color.a);
        Assert.False(image.Enabled);
        // Red, green and blue keep the flash colour; alpha alone fades.
        Assert.Equal(new Color(1f, 0f, 0f, 0f), image.color);
    }

    [Fact]
    public void Stopping_a_flash_darkens_it_at_once()
    {
        var image = new GameObject("Flash").AddComponent<Image>();
        var player = Players.Make("Hurt", new ScreenFlashFeedback { image = image });

        player.Play();
        Host.StepSeconds(0.1f);
        var lit = image.color.a;
        player.Stop();

        Assert.True(lit > 0f);
        Assert.Equal(0f, image.color.a);
        Assert.False(image.Enabled);
    }

    /// <summary>
    /// With an attack of 0.5 a fraction of 0.25 gives 0.25 / 0.5 = 0.5, and 0.75 gives (1 - 0.75) /
    /// (1 - 0.5) = 0.5. An attack of 0 has no rise and one of 1 no fall; there the plain division
    /// would be 0 / 0, yet the result must be the full alpha.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(0.5f, 0.25f, 0.5f)]
    [InlineData(0.5f, 0.75f, 0.5f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0f)]
    public void The_flash_alpha_follows_its_attack_even_at_the_extremes(float attack, float fraction, float expected) =>
        Assert.Equal(expected, ScreenFlashFeedback.AlphaAt(fraction, 1f, attack), 4);

    [Fact]
    public void A_camera_shake_reaches_the_impulse_listener_and_the_view_and_dies_away_after_its_duration()
    {
        var camera = MakeVirtualCamera("View", 10, Vector3.Zero);
        var heard = camera.GameObject.AddComponent<ImpulseListener>();
        var player = Players.Make("Kick", new CameraShakeFeedback { velocity = new Vector3(0f, 0.2f, 0f), frequency = 0f, duration = 0.5f });
        // Lets the cameras settle at the origin first, so any later offset comes from the shake.
        Host.Step();

        player.Play();
        Host.Step();
        var first = heard.Displacement;
        var view = MainCamera.Transform.Position;
        Host.StepSeconds(0.6f);

        Assert.InRange(first.Y, 0.15f, 0.2f);
        // The virtual camera rests at zero, so the main camera's position equals the displacement
        // itself.
        Assert.Equal(first, view);
        Assert.Equal(Vector3.Zero, heard.Displacement);
        Assert.Equal(Vector3.Zero, MainCamera.Transform.Position);
    }
}
