/*
 * Checks how damage, death, revival and healing change the player's health, and in what order they
 * are announced. Hit sends damage straight to the health controller, and Listen attaches handlers
 * that write each announcement into m_Heard. A test calls Listen only once its preparatory hits
 * are done, so the list holds just the part under test. Dispose detaches the handlers from the
 * player's static events, which outlive a single test.
 */
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Cameras;
using Railfire.Engine.Feedback;
using Railfire.Game.AudioManager;
using Railfire.Game.Core.Events;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Players;
using PlayerCharacter = global::Core.Player.Player;

namespace Railfire.Game.Tests.Behaviour.Players;

/// <summary>
/// IDisposable is listed again although the base class already has a Dispose. This makes a call
/// through the interface reach the Dispose declared here; without it the base's method would run
/// and the static handlers would stay attached.
/// </summary>
public sealed class PlayerHealthTests : PlayerPathTest, IDisposable
{
    private readonly List<string> m_Heard = [];

    [Fact]
    public void A_hit_is_broadcast_heard_seen_and_felt_once()
    {
        Host.LoadScene(FirstPersonPath);
        // Only the player-damage sound is left to play, so the one voice heard is that id's.
        var audio = Find<AudioManager.AudioManager>("Audio Manager");
        audio.audioData = Array.FindAll(audio.audioData, entry => entry.type == EAudioSfx.PlayerDamage);
        // The first frame runs only after the sound list has been cut, so it already works with
        // the shorter list.
        Host.Step();
        var enemy = new GameObject("Shooter");
        var noise = Player.GetComponent<global::Core.Player.PlayerCinemachinHandler>()!.LookedCamera!.GetComponent<CameraNoise>()!;
        var flash = FindAny("HUD", "Hurt Feedback").GetComponent<FeedbackPlayer>()!;
        // Voices may be active already, so the test compares against this count and expects
        // exactly one more.
        var voices = AudioOutput.Current!.ActiveVoiceCount;
        Listen();

        Hit(25f, enemy);

        // 100 less 25 leaves 75, and the percentage is a fraction of the maximum: 75 / 100 = 0.75.
        Assert.Equal(75f, Player.Health);
        Assert.Equal(0.75f, Player.HealthPercent);
        Assert.Equal(["PlayerDamageEvent Shooter 25", "onPlayerDamage"], m_Heard);
        Assert.Equal(voices + 1, AudioOutput.Current.ActiveVoiceCount);
        Assert.Equal(10f, noise.frequencyGain);
        Assert.True(flash.IsPlaying);

        // The shake must have died down after 1.1 seconds, with the camera noise back at its
        // resting gains.
        Host.StepSeconds(1.1f);
        Assert.Equal((0.2f, 1f), (noise.amplitudeGain, noise.frequencyGain));
    }

    /// <summary>
    /// The health runs 100, 70, 40, 10 and then 0, not -20, because it is floored. Death is
    /// announced after the damage of the hit that caused it.
    /// </summary>
    [Fact]
    public void Four_hits_of_30_kill_the_player_once_and_a_fifth_changes_nothing()
    {
        LoadFirstPersonPath();
        Listen();
        var health = new List<float>();

        for (var i = 0; i < 4; i++)
        {
            Hit(30f);
            health.Add(Player.Health);
        }
        // Both counts are taken between the fourth and fifth hits, so any announcement or sound
        // made by hitting a dead player shows as a difference.
        var afterDeath = m_Heard.Count;
        var voices = AudioOutput.Current!.ActiveVoiceCount;
        Hit(30f);

        Assert.Equal([70f, 40f, 10f, 0f], health);
        Assert.Equal(["PlayerDamageEvent  30", "onPlayerDamage", "PlayerDamageEvent  30", "onPlayerDamage", "PlayerDamageEvent  30", "onPlayerDamage",
            "PlayerDamageEvent  30", "onPlayerDamage", "PlayerDeathEvent", "OnPlayerDie"], m_Heard);
        Assert.Equal(afterDeath, m_Heard.Count);
        Assert.Equal(voices, AudioOutput.Current.ActiveVoiceCount);
        Assert.True(Player.IsDead);
        Assert.False(Player.ReadyForGame);
        Assert.Equal(0f, Player.Health);
    }

    [Fact]
    public void A_revived_player_is_full_alive_and_ready_holds_fire_until_it_is_enabled_and_can_die_again()
    {
        LoadFirstPersonPath();
        // Fire is opened first, so that finding it closed after the revival means something.
        Player.PlayerAction!.FireEnabled = true;
        Hit(500f);
        Listen();

        Game.RevivePlayer();

        Assert.Equal((100f, false, true), (Player.Health, Player.IsDead, Player.ReadyForGame));
        Assert.False(Player.HealthController!.IsDead);
        Assert.False(Player.PlayerAction.FireEnabled);
        // Thirty frames show that fire doesn't open again by itself; it takes the event below.
        Host.Step(30);
        Assert.False(Player.PlayerAction.FireEnabled);
        EventManager.Broadcast(new EnablePlayerFireEvent { Enabled = true });
        Assert.True(Player.PlayerAction.FireEnabled);

        // Exactly the full 100 is enough to kill. The second death must be announced like the
        // first, so the revival has to clear the dead state completely.
        Hit(100f);
        Assert.Equal(["onPlayerAddHealth", "PlayerDamageEvent  100", "onPlayerDamage", "PlayerDeathEvent", "OnPlayerDie"], m_Heard);
    }

    /// <summary>
    /// The hit leaves 70. Adding 50 would make 120 and is capped at 100, adding 20 gives 90, and
    /// -200 would make -130 and stops at 0. Even that last row is announced only as added health,
    /// with no damage or death event.
    /// </summary>
    [Theory]
    [InlineData(50, 100f)] // up to the maximum, no further
    [InlineData(20, 90f)]
    [InlineData(-200, 0f)] // a negative heal lowers the health, not below 0
    public void Earned_health_is_kept_within_zero_and_the_maximum(int amount, float expected)
    {
        LoadFirstPersonPath();
        Hit(30f);
        Listen();

        Player.EarnHealth(amount);

        Assert.Equal(expected, Player.Health);
        Assert.Equal(["onPlayerAddHealth"], m_Heard);
    }

    [Fact]
    public void A_new_maximum_refills_the_health_to_it()
    {
        LoadFirstPersonPath();
        Hit(80f);

        // The health stands at 20 here. Setting the maximum raises it to the full 150 instead of
        // keeping 20 or adding the difference of 50.
        Player.HealthController!.MaxHelath = 150f;

        Assert.Equal((150f, 150f), (Player.Health, Player.HealthMax));
    }

    private void Hit(float damage, GameObject? source = null) =>
        Player.HealthController!.Damage(new DamageData { damage = damage, source = source }, new HitInfo { hitPoint = Player.Transform.Position });

    /// <summary>
    /// Call it once per test: a second call would attach the static handlers twice and record their
    /// announcements twice.
    /// </summary>
    private void Listen()
    {
        EventManager.AddListener<PlayerDamageEvent>(OnDamageEvent);
        EventManager.AddListener<PlayerDeathEvent>(OnDeathEvent);
        PlayerCharacter.onPlayerDamage += OnPlayerDamage;
        PlayerCharacter.OnPlayerDie += OnPlayerDie;
        PlayerCharacter.onPlayerAddHealth += OnAddHealth;
    }

    public new void Dispose()
    {
        PlayerCharacter.onPlayerDamage -= OnPlayerDamage;
        PlayerCharacter.OnPlayerDie -= OnPlayerDie;
        PlayerCharacter.onPlayerAddHealth -= OnAddHealth;
        base.Dispose();
    }

    /// <summary>
    /// With no source the name is empty but both spaces remain, which is why the expected texts
    /// read "PlayerDamageEvent  30" with a double space.
    /// </summary>
    private void OnDamageEvent(PlayerDamageEvent evt) => m_Heard.Add($"PlayerDamageEvent {evt.Sender?.Name} {evt.DamageValue}");

    private void OnDeathEvent(PlayerDeathEvent evt) => m_Heard.Add("PlayerDeathEvent");

    private void OnPlayerDamage() => m_Heard.Add("onPlayerDamage");

    private void OnPlayerDie() => m_Heard.Add("OnPlayerDie");

    private void OnAddHealth() => m_Heard.Add("onPlayerAddHealth");
}
