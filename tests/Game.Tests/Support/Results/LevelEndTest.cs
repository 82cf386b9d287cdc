using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Sdk.Ads;
using Railfire.Engine.UI;
using Railfire.Game.Tests.Support.Hud;
using Railfire.Game.UI;
using Torvik.Monetization;
using Torvik.UI;

namespace Railfire.Game.Tests.Support.Results;

/// <summary>
/// "Test Path" with its HUD, its dialogue manager and its ad service over a simulated network that answers loads
/// after half a second and runs its ads three seconds, with the economy as at a first start. Helpers kill the player
/// and press the buttons of the windows and screens through the pointer.
/// </summary>
public abstract class LevelEndTest : HudTest
{
    protected const float AdLength = 3f;
    protected const string Screens = "Screens";

    protected LevelEndTest()
    {
        Brantor.Economy.Economy.Reset();
        Network = new AdNetworkSettings { LoadDelay = 0.5f, AdLength = AdLength };
        AdsSdk.UseSettings(Network);
    }

    protected AdNetworkSettings Network { get; }

    protected static DialogueManager Dialogue => DialogueManager.Instance;

    protected static long Xp => Brantor.Economy.Economy.GetPlayerBalance("xpcurrency")?.Balance ?? 0;

    /// <summary>Loads the level, starts play and, when <paramref name="waitForAd"/>, steps until a rewarded video is ready.</summary>
    protected void Play(bool waitForAd = false)
    {
        LoadHud();
        Game.StartGame();
        if (waitForAd)
            Host.StepUntil(AdsController.IsRewardAvailable, 120, "a rewarded video to be ready");
    }

    /// <summary>A gunman's hit that takes the player's last health.</summary>
    protected static void KillPlayer() =>
        Player.HealthController!.Damage(HitBy(Enemy("Gunman A"), Player.HealthMax * 10f), new Railfire.Game.TargetStuff.HitInfo());

    /// <summary>The lose windows in the window stack.</summary>
    protected static List<LosePanel> LoseWindows()
    {
        var found = new List<LosePanel>();
        foreach (var window in WindowController.Dialogs)
        {
            if (window is LosePanel lose)
                found.Add(lose);
        }
        return found;
    }

    /// <summary>A screen of the dialogue manager, active or not.</summary>
    protected static GameObject Screen(string name) => FindAny("Dialogue Manager", Screens + "/" + name);

    /// <summary>Taps the centre of the object at <paramref name="path"/> below <paramref name="root"/> and steps a frame.</summary>
    protected void TapOn(Component root, string path)
    {
        var target = root.Transform.Find(path) ?? throw new InvalidOperationException($"No {path} below {root.Name}.");
        var corners = new Vector3[4];
        target.GameObject.GetComponent<RectTransform>()!.GetScreenCorners(corners);
        Host.Tap(new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        Host.Step();
    }
}
