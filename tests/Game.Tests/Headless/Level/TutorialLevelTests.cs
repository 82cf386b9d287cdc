/*
 * Plays the Tutorial scene headless and checks what it shows and saves. Load picks the difficulty,
 * loads the scene and steps one frame. Watch builds on it, stepping the bot one frame at a time
 * and sampling the tutorial's objects into a Watched record, so the order of events becomes a
 * comparison of frame numbers. Two tests leave the bot out: one sends touches by hand, the other
 * calls the tutorial manager directly. Static game events are subscribed to for the length of a
 * run and released in finally blocks.
 */
using System.Numerics;
using Brantor.Core;
using Core.Player;
using Probs;
using Railfire.Bot;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;
using Railfire.Game.Game;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Levels;
using Railfire.Game.UI;

namespace Railfire.Game.Tests.Headless.Level;

// "Tutorial", the police station's range, played headless by the level bot on a fresh data folder, as a first start
// meets it: no gun in hand, the gun on the armoury counter, the practice lanes with the tutorial's screens, then the
// raid on the range ending with a long shot.
public sealed class TutorialLevelTests : GameTest
{
    private const string Tutorial = "Tutorial";
    private const string Screens = "Tutorial Screens";
    /// <summary>
    /// Full scene path of the window. Watch cuts the leading "HUD/" off, because FindAny takes the
    /// root's name and the path below it separately.
    /// </summary>
    private const string ReloadWindow = "HUD/Active Reload Tutorial/Tutorial Window";

    // The range takes a bot a minute and a half of game time; four minutes is a run that has stalled.
    private const int k_FrameBudget = 4 * 60 * 60;

    public static TheoryData<LevelDifficaulty> Difficulties => [LevelDifficaulty.Casual, LevelDifficaulty.Normal, LevelDifficaulty.Hard];

    [Theory]
    [MemberData(nameof(Difficulties))]
    public void The_bot_wins_the_range_and_the_win_marks_the_tutorial_passed_and_nothing_else(LevelDifficaulty difficulty)
    {
        var passes = 0;
        // A named local function, so that the very same handler can be taken off the static event
        // in the finally block; left on, it would go on counting passes after this test.
        void OnPassed() => passes++;
        LevelManager.OnLevelPassed += OnPassed;
        try
        {
            var watch = Watch(difficulty, 7);

            // The outcome comes first, so a lost or stalled run fails as such and not through one
            // of the narrower checks below.
            Assert.Equal(BotOutcome.Won, watch.Run.Outcome);
            Assert.InRange(watch.Run.Frames, 1, k_FrameBudget);
            Assert.Equal(1, passes);
            Assert.Empty(Host.Errors);
            Assert.Equal(0, FindFirstEnemyManager().remainingEnemis);
            // SlowMotion holds the first frame on which slow motion was seen, and 0 if it was
            // never seen.
            Assert.True(watch.SlowMotion > 0, "the last raider, far down the range, falls in slow motion");
            // The fallback values matter: a passed key that was never written reads 0 and fails,
            // while the level count falls back to 1 and the unlock flag to 0, so leaving those two
            // unwritten satisfies the test.
            Assert.Equal(1, Preferences.GetInt(LevelManager.k_TutorialPassedKey, 0));
            Assert.Equal(1, Preferences.GetInt("ar_passed", 0));
            // The tutorial is no numbered level: it neither counts one nor unlocks the road map's next.
            Assert.Equal(1, Preferences.GetInt(LevelManager.k_TotalLevelKey, 1));
            Assert.Equal(0, Preferences.GetInt(UIManager.k_NewLevelUnlockedKey, 0));
        }
        finally
        {
            LevelManager.OnLevelPassed -= OnPassed;
        }
    }

    [Fact]
    public void The_screens_come_in_order_the_aim_blocker_with_time_stopped_the_prompt_to_shoot_the_marks_shot_away_one_by_one_and_the_reload_window_at_the_first_reload()
    {
        // Each number below is a frame sampled after a bot step, so a strict comparison means
        // different frames and an equality means the same one.
        var watch = Watch(LevelDifficaulty.Normal, 11);

        Assert.Equal(BotOutcome.Won, watch.Run.Outcome);
        Assert.True(watch.GunInHand > 0, "the pistol on the counter ends in the player's hand");
        // The count starts at -1 and is set only when the gun is first seen in hand, so 0 also
        // proves that the pickup was noticed.
        Assert.True(watch.ShotsBeforeGun == 0, "no shot is fired before the gun is picked up");
        Assert.True(watch.GunInHand < watch.AimBlockerShown, "the gun is collected before the first lane");
        Assert.True(watch.StoppedUnderBlocker, "time stands still while the aim blocker is up");
        // Closing the blocker and showing the prompt must fall in one sampled frame; a single
        // frame with neither on screen would break the equality.
        Assert.True(watch.AimBlockerShown < watch.AimBlockerClosed && watch.AimBlockerClosed == watch.ShootTextShown,
            $"the prompt to shoot comes as the blocker goes: {watch}");
        Assert.True(watch.ShootTextShown < watch.ShootTextHidden && watch.PulseRanWithPrompt, "the fire button pulses while the prompt shows");
        // Equality is allowed here, since one press may hide the prompt and show the marks within
        // the same frame.
        Assert.True(watch.ShootTextHidden <= watch.MarksShown, "the first press of the fire button puts the head-shot marks up");
        Assert.Equal(3, watch.MarksRemoved.Count);
        Assert.True(watch.MarksShown < watch.MarksRemoved[0], "the marks go as their targets fall");
        Assert.True(watch.EachMarkWentWithItsTarget, "each mark goes as its own target falls");
        Assert.True(watch.MarksRemoved[0] < watch.MarksRemoved[1] && watch.MarksRemoved[1] < watch.MarksRemoved[2], "one by one");
        Assert.True(watch.FirstReload > watch.ShootTextHidden, "the first reload comes in the practice lanes");
        // With a first reload at frame 1000 the window may appear from 1000 to 1002. A window
        // never shown leaves 0, which makes the difference negative and fails.
        Assert.InRange(watch.ReloadWindowShown - watch.FirstReload, 0, 2);
        // Counts changes from hidden to shown, not frames on screen, so a window that closes and
        // opens again at a later reload would give 2.
        Assert.Equal(1, watch.ReloadWindowShowings);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Two_runs_with_one_seed_win_on_the_same_frame_with_the_same_shots()
    {
        var first = Watch(LevelDifficaulty.Normal, 21).Run;
        // The load is passed in as a callback, so the second run sets its difficulty and loads the
        // scene on the host it is given.
        var second = SecondBotRun.Play(Host, host => Load(host, LevelDifficaulty.Normal), new BotOptions { Seed = 21 }, k_FrameBudget);

        // Two runs that stalled alike would also be equal, so the win is asserted separately.
        Assert.Equal(BotOutcome.Won, first.Outcome);
        Assert.Equal(first, second);
    }

    [Fact]
    public void The_player_starts_without_a_gun_and_a_finger_on_the_pistol_hands_it_over_where_a_finger_beside_it_does_not()
    {
        Load(Host, LevelDifficaulty.Normal);
        var weapons = GameManager.Instance.Player!.WeaponController!;
        Assert.Null(weapons.ActiveGun);
        Host.PressKey(KeyCode.Space);
        var pistol = FindAny("Props", "Range Pistol").GetComponent<PickUpItem>()!;
        // Walked to the armoury's counter and settled there.
        while (GameManager.Instance.currentWaypoint?.Name != "WP Armoury" && Host.FrameCount < k_FrameBudget)
            Host.Step();
        // 180 frames are three seconds at the 60 frames a second used by the budget. The loop
        // above also stops at the budget, so a waypoint that is never reached cannot hang the
        // test.
        for (var i = 0; i < 180; i++)
            Host.Step();

        // A point 40 pixels in from two screen edges serves as the miss: the pistol must stay
        // available and the hand empty.
        Touch(new Vector2(40f, Railfire.Engine.Screen.Height - 40f));
        Assert.True(pistol.canPickup);
        Assert.Null(weapons.ActiveGun);

        var camera = Railfire.Engine.Cameras.Camera.Main!;
        // Projected only after the walk has settled, because the pistol's place on screen depends
        // on where the camera stands. The touch needs just X and Y of the result.
        var onScreen = camera.WorldToScreenPoint(pistol.Transform.Position);
        Touch(new Vector2(onScreen.X, onScreen.Y));
        Assert.False(pistol.canPickup);
        Assert.False(pistol.GameObject.ActiveSelf);
        Assert.Equal("Pistol", weapons.ActiveGun?.Name);
        Assert.True(GameManager.Instance.currentWaypoint!.AllEnemyPassed, "the counter no longer holds the player");
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_fire_button_pressed_after_a_mark_was_shot_away_ends_the_prompt_and_puts_up_the_other_marks_and_a_mark_index_out_of_range_does_nothing()
    {
        Load(Host, LevelDifficaulty.Normal);
        var manager = GameObject.Find(Screens)!.GetComponent<Railfire.Game.Tutorial.TutorialLevelManager>()!;
        // Copied up front, so that each index still refers to the same mark after the manager has
        // removed one.
        var marks = manager.headShotObjects.ToArray();
        manager.CloseAimBlocker();
        Assert.True(manager.shootText!.ActiveSelf);
        Assert.True(manager.fireButtonAnimator!.Enabled);

        // Index 1 is the middle of the marks checked below, 0 to 2; 7 lies past the end and must
        // leave the others untouched and log no error.
        manager.DestroyHeadPositions(1);
        manager.DestroyHeadPositions(7);
        Host.Step();
        // Pressed twice, so the state asserted below has to survive a repeated press as well as
        // the first.
        manager.FireButtonClicked();
        manager.FireButtonClicked();

        // Only the liveness of the removed mark is asked for; the other two are still there and
        // can have their active state read.
        Assert.False(marks[1].IsAlive());
        Assert.True(marks[0]!.ActiveSelf && marks[2]!.ActiveSelf);
        Assert.False(manager.shootText.ActiveSelf);
        Assert.False(manager.fireButtonAnimator.Enabled);
        Assert.False(manager.fireButtonHighlighter!.ActiveSelf);
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// A tap spread over two frames: the finger is down for one step and up for the next, so the
    /// game sees both states. Both calls pass the same 5, which ties the end to its beginning.
    /// </summary>
    private void Touch(Vector2 at)
    {
        Host.BeginTouch(5, at);
        Host.Step();
        Host.EndTouch(5, at);
        Host.Step();
    }

    /// <summary>Plays the range with the bot at <paramref name="difficulty"/>, noting the frame of each thing the tutorial shows.</summary>
    private Watched Watch(LevelDifficaulty difficulty, int seed)
    {
        var bot = new LevelBot(Host, new BotOptions { Seed = seed });
        Load(Host, difficulty);
        var watch = new Watched();
        // Looked up after Load, since these objects belong to the scene just loaded. The
        // references are kept for the whole run, so hiding an object does not lose it.
        var screens = GameObject.Find(Screens)!;
        var manager = screens.GetComponent<Railfire.Game.Tutorial.TutorialLevelManager>()!;
        var blocker = manager.AimBlocker!;
        var prompt = manager.shootText!;
        var pulse = manager.fireButtonAnimator!;
        var marks = manager.headShotObjects.ToArray();
        // Pairs marks with targets by position: marks[0] belongs to "Head Target 1", marks[2] to
        // "Head Target 3". The check that each mark went with its own target rests on this
        // pairing.
        var heads = new SimpleHittable[marks.Length];
        for (var i = 0; i < heads.Length; i++)
            heads[i] = FindAny("Targets", $"Head Target {i + 1}").GetComponent<SimpleHittable>()!;
        var window = FindAny("HUD", ReloadWindow["HUD/".Length..]);
        var weapons = GameManager.Instance.Player!.WeaponController!;
        var shots = 0;
        // Keeps the first reload only; 0 stands for not yet seen, so later reloads do not move the
        // number.
        void OnReload(GunSO _)
        {
            if (watch.FirstReload == 0)
                watch.FirstReload = Host.FrameCount;
        }
        void OnShoot(GunSO _) => shots++;
        Player.onReload += OnReload;
        Player.onShoot += OnShoot;
        // Switched off again in the finally block, also when a step or a lookup in the loop
        // throws.
        bot.Listen(true);
        var windowWasShown = false;
        try
        {
            // Steps the bot by hand where Play would run to the end, so every frame can be
            // inspected. The budget ends a stalled run, whose outcome then stays Unfinished.
            while (bot.Outcome == BotOutcome.Unfinished && Host.FrameCount < k_FrameBudget)
            {
                bot.Step();
                var frame = Host.FrameCount;
                // Taken once, on the first frame with a gun in hand, together with the shots
                // counted up to then.
                if (watch.GunInHand == 0 && weapons.ActiveGun is not null)
                {
                    watch.GunInHand = frame;
                    watch.ShotsBeforeGun = shots;
                }
                if (blocker.ActiveSelf)
                {
                    watch.AimBlockerShown = watch.AimBlockerShown == 0 ? frame : watch.AimBlockerShown;
                    // One frame with time stopped under the blocker is enough to set this; it does
                    // not demand that time stood still on all of them.
                    watch.StoppedUnderBlocker |= Railfire.Engine.Time.TimeScale == 0f;
                }
                else if (watch.AimBlockerShown > 0 && watch.AimBlockerClosed == 0)
                {
                    // Reached only with the blocker inactive after it had been seen active, so the
                    // hidden state before its first showing is not taken for a closing.
                    watch.AimBlockerClosed = frame;
                }
                if (prompt.ActiveSelf && watch.ShootTextShown == 0)
                    watch.ShootTextShown = frame;
                if (prompt.ActiveSelf)
                    watch.PulseRanWithPrompt |= pulse.Enabled;
                if (!prompt.ActiveSelf && watch.ShootTextShown > 0 && watch.ShootTextHidden == 0)
                    watch.ShootTextHidden = frame;
                // The first mark stands for the whole set. Its liveness is tested before its
                // active state, as the mark may have been destroyed.
                if (watch.MarksShown == 0 && marks.Length > 0 && marks[0].IsAlive() && marks[0]!.ActiveSelf)
                    watch.MarksShown = frame;
                for (var i = 0; i < marks.Length; i++)
                {
                    // A destroyed mark stays destroyed, so without the lookup in the order list it
                    // would be recorded again on each later frame.
                    if (!marks[i].IsAlive() && !watch.MarksRemovedOrder.Contains(i))
                    {
                        watch.MarksRemovedOrder.Add(i);
                        watch.MarksRemoved.Add(frame);
                        // The target must already be dead on the frame its mark is found gone. One
                        // mismatch, such as mark 2 gone while "Head Target 3" stands, clears the
                        // flag for the rest of the run.
                        watch.EachMarkWentWithItsTarget &= heads[i].IsDead;
                    }
                }
                if (window.ActiveSelf && !windowWasShown)
                {
                    watch.ReloadWindowShowings++;
                    watch.ReloadWindowShown = watch.ReloadWindowShown == 0 ? frame : watch.ReloadWindowShown;
                }
                // Updated after the comparison above; done earlier, it would hide the change from
                // hidden to shown and no showing would be counted.
                windowWasShown = window.ActiveSelf;
                if (watch.SlowMotion == 0 && GameManager.Instance.IsSlowMotionPlaying)
                    watch.SlowMotion = frame;
            }
        }
        finally
        {
            bot.Listen(false);
            Player.onReload -= OnReload;
            Player.onShoot -= OnShoot;
        }
        // Play was not used, so the result is put together here from the bot's outcome, the host's
        // frame count and the bot's shots, and can be compared with a second run's.
        watch.Run = new BotRun(bot.Outcome, Host.FrameCount, bot.Shots);
        return watch;
    }

    /// <summary>Loads the range at <paramref name="difficulty"/>, chosen before the scene as the menu chooses it, and steps its first frame.</summary>
    private static void Load(EngineTestHost host, LevelDifficaulty difficulty)
    {
        // The setting is shared by the whole content mount, as the menu's choice is; each host mounts the content afresh.
        ContentDatabase.Current!.LoadAsset<DifficaultySetting>("Game/Difficulty Setting").SetGameDifficaulty(difficulty);
        host.LoadScene(Tutorial);
        host.Step();
    }

    private static EnemyManager FindFirstEnemyManager() => EngineObject.FindFirstObjectByType<EnemyManager>()!;

    /// <summary>The frames (counted from the scene's load) at which the tutorial showed each thing; 0 for never.</summary>
    private sealed class Watched
    {
        public BotRun Run;
        public int GunInHand;
        /// <summary>
        /// -1 until a gun is seen, which keeps "no gun at all" apart from "gun taken with no shot
        /// fired".
        /// </summary>
        public int ShotsBeforeGun = -1;
        public int AimBlockerShown;
        public int AimBlockerClosed;
        public bool StoppedUnderBlocker;
        public int ShootTextShown;
        public int ShootTextHidden;
        public bool PulseRanWithPrompt;
        public int MarksShown;
        /// <summary>
        /// Removal frames in the order noticed. Two marks gone in one frame give equal numbers,
        /// which the strict one-by-one check rejects.
        /// </summary>
        public List<int> MarksRemoved { get; } = [];
        /// <summary>
        /// Mark indexes, entry for entry alongside MarksRemoved: 2 in first place means the third
        /// mark went first, at MarksRemoved[0].
        /// </summary>
        public List<int> MarksRemovedOrder { get; } = [];
        /// <summary>
        /// Starts true and can only be cleared, so it would hold with no mark removed at all; the
        /// count of three removals has to be asserted as well.
        /// </summary>
        public bool EachMarkWentWithItsTarget = true;
        public int FirstReload;
        public int ReloadWindowShown;
        public int ReloadWindowShowings;
        public int SlowMotion;

        /// <summary>
        /// Puts the timeline on one line for the message of a failed order check.
        /// </summary>
        public override string ToString() =>
            $"gun {GunInHand}, blocker {AimBlockerShown}..{AimBlockerClosed}, prompt {ShootTextShown}..{ShootTextHidden}, marks {MarksShown} then " +
            $"{string.Join(" ", MarksRemoved)}, reload {FirstReload} window {ReloadWindowShown}, slow motion {SlowMotion}";
    }
}
