using System.Numerics;
using Brantor.Core;
using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.UI;
using Railfire.Game.Tests.Support.Enemies;
using Railfire.Game.UI.WeaponUI;

namespace Railfire.Game.Tests.Support.Hud;

/// <summary>
/// "Test Path" with its level HUD, played after the tutorial (so the player holds the rifle, 30 in the magazine and 120
/// in reserve, with the pistol in reserve), on a 1280 x 720 screen. Helpers reach the HUD's parts by their place in the
/// prefab and press them through the test host's pointer. Its gunmen are the enemy prefabs: Gunman A with a rifle,
/// Gunman B with a pistol, both hidden until shown.
/// </summary>
public abstract class HudTest : EnemyTest
{
    protected const string GameHud = "Game HUD";
    protected const string Controls = GameHud + "/Weapon Controls";
    protected const string AmmoPanel = Controls + "/Ammo Panel";

    protected static GunSO Gun => Player.UsingGun() ?? throw new InvalidOperationException("The player holds no gun.");

    protected static WeaponGlobalUIHandler Panel => UIManager.Instance.WeaponGlobalUIHandler ?? throw new InvalidOperationException("No weapon panel.");

    protected static CanvasGroup HudGroup => UIManager.Instance.hud ?? throw new InvalidOperationException("No HUD group.");

    protected static HoldTrigger FireButton => Part<HoldTrigger>(Controls + "/Fire Button");

    /// <summary>
    /// Loads "Test Path" with the tutorial passed, "TotalLevel" at <paramref name="totalLevel"/> and the first-reload
    /// tutorial seen unless <paramref name="reloadTutorialSeen"/> is false, and steps its first frame.
    /// </summary>
    protected void LoadHud(int totalLevel = 3, bool reloadTutorialSeen = true)
    {
        Preferences.SetInt("tutorial_passed", 1);
        Preferences.SetInt("ar_passed", reloadTutorialSeen ? 1 : 0);
        Preferences.SetInt("TotalLevel", totalLevel);
        LoadTestPath();
    }

    /// <summary>A component of the HUD at <paramref name="path"/> below its root, active or not.</summary>
    protected static T Part<T>(string path) where T : Component =>
        FindAny("HUD", path).GetComponent<T>() ?? throw new InvalidOperationException($"HUD/{path} has no {typeof(T).Name}.");

    /// <summary>The text shown by the HUD's text at <paramref name="path"/>.</summary>
    protected static string TextOf(string path) => Part<TextGraphic>(path).text;

    /// <summary>The centre of a HUD element on the screen, in pixels from the bottom left.</summary>
    protected static Vector2 ScreenCentre(string path)
    {
        var rect = Part<RectTransform>(path);
        var corners = new Vector3[4];
        rect.GetScreenCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>Opens the fire gate as first-person fighting or the end of a peek does.</summary>
    protected static void OpenFire()
    {
        Events.EnablePlayerFire.Enabled = true;
        EventManager.Broadcast(Events.EnablePlayerFire);
    }
}
