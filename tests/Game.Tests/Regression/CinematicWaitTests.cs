/*
 * Checks that timed waits end with the object that started them, whether it is switched off or its
 * scene is unloaded. Each test builds a small scene in code, starts a wait, cuts it short and then
 * steps past the moment it would have ended, so that a wait left running shows up as an error or a
 * sound.
 */
using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Timeline;
using Railfire.Game.AudioManager;
using Railfire.Game.Core;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Regression;

public sealed class CinematicWaitTests : GameTest
{
    [Fact]
    public void A_level_left_mid_cinematic_calls_nothing_on_what_it_unloaded()
    {
        RuntimeCinematicHandler handler = null!;
        Host.LoadScene("Level", _ =>
        {
            new GameObject("WAY POINTS");
            new GameObject("Game Manager").AddComponent<GameManager>();
            handler = new GameObject("Cinematic").AddComponent<RuntimeCinematicHandler>();
            var director = new GameObject("Director").AddComponent<PlayableDirector>();
            // Keeps the director idle until Show, so the cinematic begins at a known moment.
            director.playOnAwake = false;
            handler.director = director;
            handler.playableAsset = new TimelineAsset { duration = 2f };
        });
        Host.Step();
        handler.Show();
        Assert.True(GameManager.Instance.InCinematic);

        Host.LoadScene("Next", _ => { });
        // Three seconds run past the end of the 2-second timeline, when a surviving wait would
        // reach for unloaded objects.
        Host.StepSeconds(3f);

        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_clip_on_enable_waits_on_its_own_component_and_a_switch_off_cancels_it()
    {
        PlayClipOnEnable player = null!;
        AudioSource sfx = null!;
        Host.LoadScene("Sounds", _ =>
        {
            var manager = new GameObject("Audio Manager").AddComponent<AudioManager.AudioManager>();
            sfx = manager.GameObject.AddComponent<AudioSource>();
            manager.AudioSourceSfx = sfx;
            var host = new GameObject("Door");
            // Switched off before the component is added, so that enabling does not happen until
            // the clip and delay are set and the test asks for it.
            host.SetActive(false);
            player = host.AddComponent<PlayClipOnEnable>();
            player.clip = AudioClip.Create("creak", 4800, 1, 48000);
            player.delay = 0.5f;
        });
        Host.Step();

        player.GameObject.SetActive(true);
        Host.StepSeconds(0.3f);
        player.GameObject.SetActive(false);
        // 0.3 s plus 0.5 s is well past the 0.5 s delay, so a wait that survived the switch-off
        // would have played by now.
        Host.StepSeconds(0.5f);
        Assert.False(sfx.IsPlaying);
        player.GameObject.SetActive(true);
        // The clip lasts 4800 / 48000 = 0.1 s, so it can be heard only between about 0.5 and 0.6
        // s; stepping much further would miss it.
        Host.StepSeconds(0.52f);
        Assert.True(sfx.IsPlaying);

        // Off and on again starts a fresh wait, which the scene change then interrupts.
        player.GameObject.SetActive(false);
        player.GameObject.SetActive(true);
        Host.LoadScene("Next", _ => { });
        Host.StepSeconds(1f);
        Assert.Empty(Host.Errors);
    }
}
