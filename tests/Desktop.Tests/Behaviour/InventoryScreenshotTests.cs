/*
 * Plays the main menu in the real desktop program with scripted taps and judges the saved pictures
 * by colour. Layout first loads the same menu in the test's own process to find the points to tap
 * and read; Data then writes a save folder, and Run starts the program on it and returns once it
 * has exited, after which the pictures can be loaded. Most checks count pixels of a colour class,
 * often in two pictures of the same spot, so that what both share cancels out. Everything written
 * goes under one folder per test instance, removed by Dispose.
 */
using System.Globalization;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine.Content;
using Torvik.UI;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>
/// The menu's gun and character screens as drawn: the inventory with its turning 3D gun, bars and cards; the rifle
/// with a silencer and another skin; the upgrade popup; the character in two skins; the road-map character holding
/// the equipped gun in its pose; and the tutorial hand over the second card.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class InventoryScreenshotTests : IDisposable
{
    /// <summary>
    /// Turns lengths given for a 1080-high layout into window pixels. The decimal point matters:
    /// whole-number division would give 0 for any lower window.
    /// </summary>
    private const double k_Scale = ContentScene.ScreenHeight / 1080.0;

    /// <summary>
    /// xUnit builds a new instance for each test, so the random name keeps tests apart even where
    /// they use the same save name, such as "plain". The folder itself is first created by Data.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-inventory-" + Guid.NewGuid().ToString("N"));

    private string Shot(string name) => Path.Combine(m_Folder, name + ".png");

    [Fact]
    public void The_inventory_its_popup_and_the_character_tab_are_drawn_with_the_3d_gun_bars_cards_and_skins()
    {
        Display.Require();
        var at = Layout();
        var data = Data("plain", """{"int":{"tutorial_passed":1,"TotalLevel":3,"xpcurrency":5000,"gun_upgrade_tutorial":1},"float":{},"string":{}}""");
        // Each picture is taken shortly before the next tap, once the screen has had time to
        // settle: the inventory is tapped at 40 and shot at 120, the popup tapped at 125 and shot
        // at 200. The popup is closed at 205, ahead of the character tab at 230. Moving one frame
        // means checking its neighbours.
        Run(data, 320, [.. Taps(40, at.InventoryTab), .. Taps(125, at.PopupButton), .. Taps(205, at.PopupClose), .. Taps(230, at.CharacterTab), .. Taps(285, at.SecondSkin)],
            (20, "roadmap"), (120, "inventory"), (200, "popup"), (280, "character"), (320, "character2"));

        var roadmap = PngImage.Load(Shot("roadmap"));
        var inventory = PngImage.Load(Shot("inventory"));
        Assert.True(inventory.AnyNear(at.AmmoBar, 6, IsOrange), "the magazine bar's present level");
        Assert.True(inventory.AnyNear(at.FirstCard, 4, IsOrange), "the equipped rifle's card is framed");
        Assert.True(GunPixels(inventory, at.Preview) > 400, "the turning rifle in the middle");

        var popup = PngImage.Load(Shot("popup"));
        Assert.True(popup.AnyNear(at.PopupTitle, 40, IsOrange), "the upgrade popup's title");
        // The same area is compared in both pictures, so the test needs no fixed brightness for
        // the dimmed screen.
        Assert.True(popup.Brightness(at.Preview.X, at.Preview.Y, 20) < inventory.Brightness(at.Preview.X, at.Preview.Y, 20), "the dimmer under the popup");

        var first = PngImage.Load(Shot("character"));
        // The road map's character holds the equipped main gun; the character tab's model of the same look holds none.
        Assert.True(Count(roadmap, at.HeroHand, 70, IsGunMetal) > Count(first, at.HeroHand, 70, IsGunMetal) + 150, "a gun in the road-map character's hand");
        var second = PngImage.Load(Shot("character2"));
        // The limit is a third and not zero because other dark grey pixels around the centre also
        // pass for gun metal.
        Assert.True(GunPixels(first, at.Preview) < GunPixels(inventory, at.Preview) / 3, $"gun pixels on the character tab {GunPixels(first, at.Preview)} against {GunPixels(inventory, at.Preview)}");
        // The two skins are told apart by channel order at the same chest point: green must lead
        // red by more than 10 here, and red must lead blue by more than 40 in the next picture.
        Assert.True(first.AnyNear(at.HeroChest, 14, p => p.G > p.R + 10 && p.G > p.B), "the soldier's green shirt");
        Assert.True(second.AnyNear(at.HeroChest, 14, p => p.R > p.B + 40 && p.R > 100), "the desert skin's tan shirt");
    }

    [Fact]
    public void A_rifle_with_its_silencer_fitted_and_the_night_skin_shows_them_on_the_preview()
    {
        Display.Require();
        var at = Layout();
        var data = Data("fitted", """{"int":{"tutorial_passed":1,"TotalLevel":3,"rifle_silencer":1,"gun_upgrade_tutorial":1},"float":{},"string":{}}""");
        // The rifle's own state is a separate file in the save folder, so it has to be written
        // after Data has made the folder and before Run starts the program.
        File.WriteAllText(Path.Combine(data, "Rifle-Data.json"), """{"WeaponID":"Rifle","Level":3,"ReserveAmmo":90,"Progress":0,"activeAttachments":[5],"activeSkin":"night"}""");
        var plain = Data("plain", """{"int":{"tutorial_passed":1,"TotalLevel":3,"gun_upgrade_tutorial":1},"float":{},"string":{}}""");
        // Both runs tap and shoot at the same frames, so the turning gun is compared after an
        // equal number of steps and only the save differs.
        Run(data, 120, Taps(40, at.InventoryTab), (120, "fitted"));
        Run(plain, 120, Taps(40, at.InventoryTab), (120, "bare"));

        var fitted = PngImage.Load(Shot("fitted"));
        var bare = PngImage.Load(Shot("bare"));
        // The night skin's blue-black metal and the black silencer darken the gun against its own look.
        Assert.True(NightPixels(fitted, at.Preview) > NightPixels(bare, at.Preview) + 200, $"night pixels {NightPixels(fitted, at.Preview)} against {NightPixels(bare, at.Preview)}");
    }

    [Fact]
    public void The_road_map_character_holds_a_pistol_one_handed_and_the_rifle_with_both_hands()
    {
        Display.Require();
        var at = Layout();
        // No main gun of the game is a pistol: a copy of the content lists the Pistol among the main guns.
        using var content = new ContentCopy();
        // The search text is the key exactly as the asset spells it. The Pistol is put in front of
        // the existing entries, which stay in the list.
        content.Edit("Weapons/Player Weapons.asset.json", "\"mianGuns\": [", "\"mianGuns\": [ { \"asset\": \"Weapons/Pistol\" },");
        var pistol = Data("pistol", """{"int":{"tutorial_passed":1,"TotalLevel":3,"gun_upgrade_tutorial":1},"float":{},"string":{"LastEquipWeapon":"Pistol"}}""");
        var rifle = Data("rifle", """{"int":{"tutorial_passed":1,"TotalLevel":3,"gun_upgrade_tutorial":1},"float":{},"string":{}}""");
        // Only the pistol run reads the edited copy; the rifle run uses the ordinary content. No
        // taps are needed, as the menu opens on the road map.
        Run(pistol, 40, [], ["--content", content.Root], (40, "pistol"));
        Run(rifle, 40, [], [], (40, "rifle"));

        // The same stage behind both: what differs near the hand is the gun and the pose holding it.
        var withPistol = PngImage.Load(Shot("pistol"));
        var withRifle = PngImage.Load(Shot("rifle"));
        var pistolMetal = Count(withPistol, at.HeroHand, 70, IsGunMetal);
        var rifleMetal = Count(withRifle, at.HeroHand, 70, IsGunMetal);
        Assert.True(rifleMetal > pistolMetal + 800, $"the rifle's long barrel against the pistol ({rifleMetal} against {pistolMetal} gun pixels)");
        // The comparison above would also pass with an empty hand, so this makes sure that some
        // gun metal is there.
        Assert.True(withPistol.AnyNear(at.HeroHand, 70, IsGunMetal), "the pistol in the hand");
    }

    [Fact]
    public void At_total_level_2_the_new_gun_tutorial_points_its_hand_at_the_second_card()
    {
        Display.Require();
        var at = Layout();
        var data = Data("tutorial", """{"int":{"tutorial_passed":1,"TotalLevel":2},"float":{},"string":{}}""");
        // The tab is tapped at 70, later than in the other tests, so that the picture at 60 still
        // shows the hand waiting on the tab. By 170 the hand must have moved on to the card.
        Run(data, 170, Taps(70, at.InventoryTab), (60, "tab"), (170, "hand"));

        var tab = PngImage.Load(Shot("tab"));
        var hand = PngImage.Load(Shot("hand"));
        Assert.True(tab.AnyNear(at.InventoryTab, 40, IsHand), "the hand on the inventory tab");
        Assert.True(hand.AnyNear(at.SecondCard, 60, IsHand), $"the hand over the second card at {at.SecondCard}");
        Assert.True(hand.Brightness(at.Preview.X, at.Preview.Y + 150, 20) < 60, "the blocker dims the rest");
    }

    public void Dispose()
    {
        // A test that stops before its first call to Data has no folder, and deleting a missing
        // one would throw.
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>
    /// Creates the save folder that Run passes as the data directory. Within one test each save
    /// needs its own name, or the second overwrites the preferences of the first.
    /// </summary>
    private string Data(string name, string preferences)
    {
        var data = Path.Combine(m_Folder, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), preferences);
        return data;
    }

    private void Run(string data, int frames, string[] taps, params (int Frame, string Name)[] shots) => Run(data, frames, taps, [], shots);

    private void Run(string data, int frames, string[] taps, string[] extra, params (int Frame, string Name)[] shots)
    {
        var script = Path.Combine(data, "taps.jsonl");
        File.WriteAllLines(script, taps);
        // The fixed step and the seed make a frame number mean the same moment in each run, which
        // the tap and screenshot frames rely on.
        var arguments = new List<string> { "--scene", "Main Menu", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fixed-step", "--input", script, "--data-dir", data, "--seed", "3" };
        arguments.AddRange(extra);
        foreach (var (frame, name) in shots)
            arguments.AddRange(["--screenshot", $"{frame}:{Shot(name)}"]);
        var (exitCode, output, error) = DesktopProcess.Run([.. arguments]);
        Assert.True(exitCode == 0, output + error);
        // An exit code of 0 does not rule out errors logged along the way, so the output is
        // searched as well.
        Assert.DoesNotContain("[error]", output + error, StringComparison.Ordinal);
    }

    /// <summary>
    /// A tap is a press and a release two frames later at the same point: frame 40 gives down at 40
    /// and up at 42.
    /// </summary>
    private static string[] Taps(int frame, (int X, int Y) at) => [Tap.Down(frame, at.X, at.Y), Tap.Up(frame + 2, at.X, at.Y)];

    private static bool IsOrange((byte R, byte G, byte B) p) => p.R > 180 && p.G is > 80 and < 200 && p.B < 110;

    /// <summary>
    /// Overlaps with the orange class: (220, 180, 100) passes both. It tells the hand from its
    /// surroundings only where nothing orange lies in reach.
    /// </summary>
    private static bool IsHand((byte R, byte G, byte B) p) => p.R > 200 && p.G > 170 && p.B < 140;

    /// <summary>
    /// Near-neutral dark grey: (70, 75, 80) passes, (70, 75, 86) fails because green and blue
    /// differ by 11.
    /// </summary>
    private static bool IsGunMetal((byte R, byte G, byte B) p) => Math.Abs(p.R - p.G) < 10 && Math.Abs(p.G - p.B) < 10 && p.R is > 40 and < 110;

    private static int GunPixels(PngImage image, (int X, int Y) centre) => Count(image, centre, 150, IsGunMetal);

    /// <summary>
    /// Takes very dark pixels whose blue is not below red. Pure black passes too, so a black
    /// silencer counts along with the blue-black skin.
    /// </summary>
    private static int NightPixels(PngImage image, (int X, int Y) centre) => Count(image, centre, 150, p => p.B >= p.R && p.R < 45 && p.G < 50 && p.B < 70);

    /// <summary>
    /// Counts over a rectangle wider than it is tall: a reach of 150 covers 450 by 300 pixels, one
    /// of 70 covers 210 by 140. It is not clipped to the picture, so the centre must lie at least
    /// that far inside.
    /// </summary>
    private static int Count(PngImage image, (int X, int Y) centre, int reach, Func<(byte R, byte G, byte B), bool> test)
    {
        var count = 0;
        for (var y = centre.Y - reach; y < centre.Y + reach; y++)
        {
            for (var x = centre.X - reach * 3 / 2; x < centre.X + reach * 3 / 2; x++)
            {
                if (test(image[x, y]))
                    count++;
            }
        }
        return count;
    }

    /// <summary>Where the parts the test taps and reads lie in the window, from the menu scene and the popup template.</summary>
    private static Places Layout()
    {
        // The assemblies are registered before the scene is loaded, so that component types from
        // them are known when the scene is built.
        ContentTypes.RegisterAssembly(typeof(Window).Assembly);
        ContentTypes.RegisterAssembly(typeof(Torvik.Monetization.MaxAdsProxy).Assembly);
        ContentTypes.RegisterAssembly(typeof(Torvik.Analytics.GameAnalyticsProxy).Assembly);
        using var menu = ContentScene.Load("Main Menu");
        // The bottom bar settles on the road map's tab, widened, as the game's menu does.
        menu.Host.StepSeconds(0.5f);
        var views = menu.Find("Menu").Transform;
        var inventory = views.Find("Views/Inventory")!.GameObject;
        var character = views.Find("Views/Character")!.GameObject;
        // Each screen is switched on while its parts are measured, and the inventory is switched
        // off again before the character screen is measured.
        inventory.SetActive(true);
        var tab = Centre(ContentScene.WindowRect(menu.Find("Menu/Bottom Bar/Inventory Tab")));
        var characterTab = Centre(ContentScene.WindowRect(menu.Find("Menu/Bottom Bar/Character Tab")));
        var preview = Centre(ContentScene.WindowRect(menu.Find("Menu/Views/Inventory/Touch Area")));
        var popupButton = Centre(ContentScene.WindowRect(menu.Find("Menu/Views/Inventory/Right/Upgrade Popup Button")));
        var ammo = ContentScene.WindowRect(menu.Find("Menu/Views/Inventory/Right/Stats/Ammo/Bar"));
        var content = ContentScene.WindowRect(menu.Find("Menu/Views/Inventory/Cards/Viewport/Content"));
        // Six pixels inside the left edge hits the frame of the first card, not its picture.
        var firstCard = (content.Left + 6, content.Top + (int)(75 * k_Scale));
        // The offsets are layout units cut to whole pixels: at a scale of 2/3, 220 and 239 become
        // 146 and 159.
        var secondCard = (content.Left + (int)(220 * k_Scale), content.Top + (int)(239 * k_Scale));
        inventory.SetActive(false);
        character.SetActive(true);
        var cards = ContentScene.WindowRect(menu.Find("Menu/Views/Character/Panel/Cards"));
        var hero = menu.Find("Stage").Transform.Find("Character")!.Position;
        // Chest and hand are heights of 1.25 and 0.9 above the character's position, projected by
        // the menu's camera. The hand's point is on the body's middle line, so its checks use a
        // wide reach of 70.
        var heroChest = menu.Project(hero + new System.Numerics.Vector3(0f, 1.25f, 0f));
        var heroHand = menu.Project(hero + new System.Numerics.Vector3(0f, 0.9f, 0f));
        // The popup is not part of the menu scene, so a copy is made just to measure it; waiting
        // for completion makes the object available at once.
        var popup = Railfire.Engine.Content.Addressables.InstantiateAsync("UpgradePopup", null, false).WaitForCompletion();
        var popupTitle = Centre(ContentScene.WindowRect(popup.Transform.Find("Panel/Title")!.GameObject));
        var popupClose = Centre(ContentScene.WindowRect(popup.Transform.Find("Panel/Close Button")!.GameObject));
        // An error while loading could shift the points, so it fails here and not later as a
        // puzzling colour.
        Assert.Empty(menu.Host.Errors);
        // The bar is read an eighth of its width from the left, within the filled part: 20 pixels
        // in for a width of 160. The second skin is taken to lie at the middle of the card panel.
        return new Places(tab, characterTab, preview, popupButton, (ammo.Left + ammo.Width / 8, ammo.Top + ammo.Height / 2), firstCard, secondCard,
            (cards.Left + cards.Width / 2, cards.Top + cards.Height / 2), heroChest, heroHand, popupTitle, popupClose);
    }

    private static (int X, int Y) Centre((int Left, int Top, int Width, int Height) rect) => (rect.Left + rect.Width / 2, rect.Top + rect.Height / 2);

    /// <summary>
    /// Window pixels, all of one tuple type, so the compiler would not notice two swapped arguments
    /// in Layout's positional call.
    /// </summary>
    private sealed record Places((int X, int Y) InventoryTab, (int X, int Y) CharacterTab, (int X, int Y) Preview, (int X, int Y) PopupButton,
        (int X, int Y) AmmoBar, (int X, int Y) FirstCard, (int X, int Y) SecondCard, (int X, int Y) SecondSkin, (int X, int Y) HeroChest,
        (int X, int Y) HeroHand, (int X, int Y) PopupTitle, (int X, int Y) PopupClose);
}
