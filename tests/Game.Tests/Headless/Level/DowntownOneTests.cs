/*
 * Plays the level "Downtown 1" headless and checks the opening flight, two spoken lines, a pause
 * that waits for a tap, the music after a win and the haptic requests. Start loads the level and
 * starts the game; a test that wants the tutorial behind it writes that preference before calling
 * Start. The tests then step the host by frames, by seconds or until a condition holds, and read
 * the live scene objects in between. The street's fights are left to LevelBot, which takes over
 * only after the lookout cinematic has ended.
 */
using System.Numerics;
using Core.Player;
using Railfire.Bot;
using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Haptics;
using Railfire.Engine.Storage;
using Railfire.Engine.Timeline;
using Railfire.Engine.UI;
using Brantor.Core;
using Railfire.Game.Core.Events;
using Railfire.Game.Tests.Support.Progress;
using Railfire.Game.UI;
using SoundManager = Railfire.Game.AudioManager.AudioManager;

namespace Railfire.Game.Tests.Headless.Level;

public sealed class DowntownOneTests : ProgressTest
{
    // The street's seven fights take a bot a little over a minute of game time; five minutes is a run that has stalled.
    private const int k_StreetFrames = 5 * 60 * 60;

    private static Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

    [Fact]
    public void Starting_the_game_plays_the_opening_flight_under_the_letterbox_with_its_caption_to_its_end()
    {
        Start();
        Host.Step(2);
        var hud = Find<UIManager>("HUD");
        var director = FindAny("Cinematics", "Opening Cinematic").GetComponent<PlayableDirector>()!;

        Assert.True(GameManager.Instance.InCinematic);
        Assert.Equal(0f, hud.hud!.alpha);
        Assert.True(hud.cinematicBar!.ActiveSelf);
        Assert.Equal(PlayState.Playing, director.State);
        Host.StepSeconds(1.5f);
        var caption = FindAny("HUD", "Cinematic Bar/Caption").GetComponent<RtlText>()!;
        Assert.Equal("مرکز شهر — گروگان‌گیرها خیابان را بسته‌اند", caption.text);
        Assert.Equal(1f, caption.color.a);
        Assert.True(FindAny("Cinematics", "Opening Cinematic/Flight Camera").ActiveInHierarchy);
        // No "finished" entry may be logged yet at about 1.5 s; with the check after the next wait
        // this places the flight's end between roughly 1.5 s and 4.1 s.
        Assert.DoesNotContain(Host.Logs.Entries, e => e.Message == "finished");

        Host.StepSeconds(2.6f);

        Assert.Contains(Host.Logs.Entries, e => e.Message == "finished");
        Assert.False(GameManager.Instance.InCinematic);
        Assert.Equal(1f, hud.hud.alpha);
        Assert.False(hud.cinematicBar.ActiveSelf);
        Assert.False(director.GameObject.ActiveSelf);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_second_waypoint_speaks_its_lines_in_the_dialog_box_then_a_paused_lookout_waits_for_a_tap_and_the_end_plays_the_victory_music()
    {
        // Past the tutorial, as the bot's own runs of the street are.
        Preferences.SetInt("tutorial_passed", 1);
        Start();
        var hud = Find<UIManager>("HUD");
        var voice = SoundManager.Instance.AudioSourcePlayerDialogs!;
        var box = hud.dialogBox!;
        var text = hud.dialogPlayer!.dialogueText!;
        Host.StepUntil(() => box.ActiveSelf, 900, "the first line");

        // The clip is read while the box is open, because the second line replaces it on the same
        // audio source.
        Assert.Equal("Audio/Voice/Downtown 1 Arrival 1", voice.Clip!.Name);
        Assert.True(hud.Equalizer!.isPlaying);
        var first = voice.Clip.Length;
        // The frames stepped until the box closes, times the length of a frame, give the seconds
        // it was shown. The box has to close about 0.1 s before the clip would end: for a clip of
        // 2 s, between 1.88 s and 1.92 s.
        var shown = Host.StepUntil(() => !box.ActiveSelf, 600, "the first line's end") * Host.FrameSeconds;
        Assert.Equal("مرکز، رسیدیم. خیابان خالی است.", text.text);
        Assert.InRange(shown, first - 0.12f, first - 0.08f);
        Assert.False(hud.Equalizer.isPlaying);
        // The second line has 30 frames, half a second, to follow the first.
        Host.StepUntil(() => box.ActiveSelf, 30, "the second line");
        Assert.Equal("Audio/Voice/Downtown 1 Arrival 2", voice.Clip!.Name);
        Assert.True(hud.Equalizer.isPlaying);
        Host.StepUntil(() => !box.ActiveSelf, 600, "the second line's end");
        Assert.Equal("مراقب پنجره‌ها باش. آنها بالای ساختمان‌اند.", text.text);

        Host.StepUntil(() => Time.TimeScale == 0f, 300, "the lookout's pause");
        Assert.True(GameManager.Instance.InCinematic);
        var prompt = FindAny("HUD", "Cinematic Bar/Tap Prompt");
        var lookout = FindAny("Cinematics", "Lookout").GetComponent<PlayableDirector>()!;
        // Frames go on while the time scale is 0, so 90 of them must leave the director's time
        // exactly where it was; only the tap lets it move again.
        var pausedAt = lookout.Time;
        Host.Step(90);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(pausedAt, lookout.Time);
        Assert.True(prompt.ActiveInHierarchy);
        Host.Tap(Centre);
        Assert.Equal(1f, Time.TimeScale);
        Host.StepSeconds(0.4f);
        Assert.False(prompt.ActiveSelf);
        Host.StepUntil(() => !GameManager.Instance.InCinematic, 200, "the lookout's end");

        // The street's fights are won by the level bot, through the touch screen as a player wins them.
        var music = SoundManager.Instance.AudioSourceMusic!;
        // The lookout has to be over before this, since the checks above need its pause to be
        // ended by the test's own tap.
        var run = new LevelBot(Host, new BotOptions { Seed = 7 }).Play(k_StreetFrames);
        Assert.Equal(BotOutcome.Won, run.Outcome);
        // The index has gone one past the last waypoint: with 8 waypoints the last index is 7 and
        // a finished run stands at 8.
        Assert.Equal(GameManager.Instance.AllWaypoints.Count, GameManager.Instance.currentwayPointIndex);
        // This is read with no further step after the win, while the intro is still the current
        // clip. The wait below lasts the intro's length plus 0.1 s, by when the looping track must
        // have replaced it.
        Assert.Equal("Audio/Music/VictoryIntro", music.Clip!.Name);
        Assert.False(music.Loop);
        Assert.True(SoundManager.Instance.AudioMixers[0].GetFloat("MusicVolume", out var level) && level == 0f);
        Host.StepSeconds(music.Clip.Length + 0.1f);

        Assert.Equal("Audio/Music/Victory", music.Clip!.Name);
        Assert.True(music.Loop && music.IsPlaying);
        Assert.Equal(0.7f, music.Volume);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Shots_reloads_and_hits_taken_leave_their_haptic_requests()
    {
        Preferences.SetInt("tutorial_passed", 1);
        Start();
        // This outlasts the opening flight, which the first test sees finished within about 4.1 s.
        Host.StepSeconds(4.5f);
        Events.EnablePlayerFire.Enabled = true;
        EventManager.Broadcast(Events.EnablePlayerFire);
        // Earlier requests are dropped so that the list holds only what the shots and the hit
        // below ask for.
        Haptics.ClearRequests();

        Host.HoldKey(KeyCode.F);
        Host.StepSeconds(0.3f);
        Host.ReleaseKey(KeyCode.F);
        Host.Step();
        var player = GameManager.Instance.Player!;
        // The hit comes after the key is released and one more frame has run, so its request must
        // be the last in the list.
        player.HealthController!.Damage(new TargetStuff.DamageData { damage = 5f, source = player.GameObject }, new TargetStuff.HitInfo { hitPoint = player.Transform.Position });

        var presets = Haptics.Requests.Select(r => r.Preset).ToList();
        Assert.Contains(HapticPreset.MediumImpact, presets);
        Assert.Equal(HapticPreset.Failure, presets[^1]);
        // One MediumImpact is due for each shot counted: three shots must leave exactly three.
        // TotalShots is not reset here, so the match also needs no shot fired before the requests
        // were cleared.
        Assert.Equal(GameManager.Instance.TotalShots, presets.Count(p => p == HapticPreset.MediumImpact));
    }

    private void Start()
    {
        Preferences.SetInt("TotalLevel", 3);
        Load("Downtown 1");
        GameManager.Instance.StartGame();
    }
}
