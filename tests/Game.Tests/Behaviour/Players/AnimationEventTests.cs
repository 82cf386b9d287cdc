/*
 * Calls the animation event handlers on the hands rig directly, without waiting for a clip to
 * reach them, and checks what each one causes: a sound, an animator flag, a finished reload or a
 * model announcement. Sounds are judged by the change in the number of active voices, so each
 * count is taken just before the event. The tests share the player of the loaded path and give it
 * a gun made for the case.
 */
using System.Numerics;
using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Physics;
using Railfire.Game.AudioManager;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Players;

namespace Railfire.Game.Tests.Behaviour.Players;

// The hands rig's event relay on the player of "First Person Path": concrete floor, a metal plate about (0.5, 11).
public sealed class AnimationEventTests : PlayerPathTest
{
    private static AnimationEventTrigger Events => Player.Hands!.GetComponent<AnimationEventTrigger>()!;

    private static int Voices => AudioOutput.Current!.ActiveVoiceCount;

    [Theory]
    [InlineData("Metal", EAudioSfx.FootStepMetal, 1)]
    [InlineData("Metal", EAudioSfx.FootStepConcrete, 0)]
    [InlineData("Concrete", EAudioSfx.FootStepConcrete, 1)]
    [InlineData("Concrete", EAudioSfx.FootStepMetal, 0)]
    [InlineData("Untagged", EAudioSfx.FootStepConcrete, 1)] // any floor but metal sounds like concrete
    [InlineData("Untagged", EAudioSfx.FootStepMetal, 0)]
    [InlineData("None", EAudioSfx.FootStepConcrete, 0)] // nothing below: no step
    public void A_footstep_sounds_like_the_floor_below(string floor, EAudioSfx authored, int steps)
    {
        Host.LoadScene(FirstPersonPath);
        var audio = Find<AudioManager.AudioManager>("Audio Manager");
        // Only the entries of one sound type are kept, so the voice count tells which type was
        // asked for. On metal with only concrete entries left, the request finds no clip and the
        // count stays the same.
        audio.audioData = Array.FindAll(audio.audioData, entry => entry.type == authored);
        Host.Step();
        Player.Transform.Position = floor switch
        {
            "Metal" => new Vector3(0.5f, 0f, 10.7f),
            "Concrete" => new Vector3(0f, 0f, 2f),
            "Untagged" => UntaggedBlock(new Vector3(0.5f, 0f, 10.7f)), // on the metal plate, so only the block decides
            _ => new Vector3(200f, 0f, 0f),
        };
        var before = Voices;

        // No step follows before the count is read, so time cannot end a voice or start another in
        // between.
        Events.PlayFootsteps();

        Assert.Equal(before + steps, Voices);
    }

    [Fact]
    public void A_reload_part_plays_the_guns_clip_and_a_part_it_lacks_is_one_warning_and_silence()
    {
        LoadFirstPersonPath();
        // Each clip lasts 4800 / 48000 = 0.1 s. Both reload events run without a step between
        // them, so the first voice is still counted when the second is checked.
        var clips = new[] { AudioClip.Create("out", 4800, 1, 48000), AudioClip.Create("in", 4800, 1, 48000) };
        Player.EquipWeapon(new TestGun { Name = "twoparts", AmmoConfig = new AmmoConfigSO(), AudioConfig = new GunSFXConfigSO { ReloadPartsSFX = clips } });
        var before = Voices;

        Events.PlayReloadPart2Sound();
        Assert.Equal(before + 1, Voices);
        // Part 3 would be index 2 of an array of two clips. It must add no voice, and its warning
        // must name both the gun and the part.
        Events.PlayReloadPart3Sound();

        Assert.Equal(before + 1, Voices);
        var warning = Assert.Single(Host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("reload sound", StringComparison.Ordinal));
        Assert.Contains("twoparts", warning.Message, StringComparison.Ordinal);
        Assert.Contains("part 3", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_shotgun_reload_loop_ends_with_the_last_missing_shell()
    {
        LoadFirstPersonPath();
        // 2 of 6 shells are loaded, so four are missing: the calls bring the clip to 3, 4, 5 and
        // 6, and only the last may set the flag that ends the loop.
        Player.EquipWeapon(new TestGun { Name = "shotgun", AmmoConfig = new AmmoConfigSO { ClipSize = 6, CurrentClipAmmo = 2 } });
        var ended = new List<bool>();

        for (var shell = 0; shell < 4; shell++)
        {
            Events.AddShotgunAmmo();
            ended.Add(Hands.GetBool("EndReloadLoop"));
        }
        // Clears the flag again; left set, it would end the next reload loop too early.
        Events.ShotGunReloadEnd();

        Assert.Equal([false, false, false, true], ended);
        Assert.False(Hands.GetBool("EndReloadLoop"));
    }

    [Fact]
    public void The_reload_clips_end_event_ends_the_players_reload_and_is_ignored_without_a_gun_user()
    {
        LoadFirstPersonPath();
        Player.EquipWeapon(BareGun("rifle", new AmmoConfigSO { CurrentClipAmmo = 10 }));
        Player.OnReloadWeapon();
        // Listening starts after the reload has begun, so the list holds only what the two end
        // events send.
        var bus = new BusRecorder().Listen<EndReloadEvent>();
        var loose = new GameObject("Loose Model").AddComponent<AnimationEventTrigger>();
        Host.Step();

        Events.GunReloadEvents();
        // This relay has no player above it. The single recorded event and the empty error list
        // show that its call did nothing.
        loose.GunReloadEvents();

        Assert.False(Player.PlayerAction!.IsReloading);
        Assert.Equal(30, Player.UsingGun()!.AmmoConfig!.CurrentClipAmmo);
        Assert.Equal(["EndReloadEvent"], bus.Received);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_gun_holder_announces_each_model_after_storing_it()
    {
        LoadFirstPersonPath();
        var holder = Player.Hands!.GetComponentInChildren<GunHolder>()!;
        var seen = new List<string?>();
        // The handler asks the holder for its model, so an announcement made before storing would
        // record the previous one. Clearing to null must be announced as well.
        void OnGun(GunHolder h) => seen.Add(h.GetGunModel()?.Name);
        holder.GunAction += OnGun;

        holder.SetGunModel(new GameObject("Pistol Model"));
        holder.SetGunModel(null);

        Assert.Equal(["Pistol Model", null], seen);
    }

    // A block with a collider and no tag under the hands of a player standing at `place`.
    private static Vector3 UntaggedBlock(Vector3 place)
    {
        var block = new GameObject("Crate Top");
        // For the place (0.5, 0, 10.7) the block lands at (0.5, 0.4, 11), over the middle of the
        // metal plate. The place is returned unchanged so the call can stand as a switch arm.
        block.Transform.Position = place + new Vector3(0f, 0.4f, 0.3f);
        block.AddComponent<BoxCollider>();
        return place;
    }
}
