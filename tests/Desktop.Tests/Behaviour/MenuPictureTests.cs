using Core.Player.Player_Inventory;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine.Content;
using Railfire.Engine.UI;
using Railfire.Game.CharacterSkin;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>
/// The menus' pictures cut from the game's models: every gun's card picture and every side arm's crate, and every
/// character's card picture, is a picture file on a transparent background with the model filling a good part of it
/// and none of the studio's magenta left at its edges.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class MenuPictureTests
{
    [Fact]
    public void Every_gun_shows_its_own_picture_and_every_side_arm_the_crate_and_its_back()
    {
        using var menu = ContentScene.Load("Main Menu");
        var guns = ContentDatabase.Current!.LoadAsset<PlayerWeaponRepository>("Weapons/Player Weapons");
        var pictures = new HashSet<string>(StringComparer.Ordinal);
        foreach (var gun in guns.MainWeapons.Concat(guns.SideArmWeapons))
        {
            var visuals = gun.VisualConfigSO!;
            pictures.Add(Check(visuals.icon, gun.Name + " icon"));
            if (gun.Category == Railfire.Game.SOConfigurableGunSystem.Category.SideArm)
            {
                Assert.NotEqual(Check(visuals.armyBoxIcon, gun.Name + " armyBoxIcon"), Check(visuals.armyBoxBackIcon, gun.Name + " armyBoxBackIcon"));
            }
        }
        Assert.Equal(guns.MainWeapons.Count + guns.SideArmWeapons.Count, pictures.Count);
    }

    [Fact]
    public void Every_character_skin_of_the_tab_shows_its_own_picture()
    {
        using var menu = ContentScene.Load("Main Menu");
        var skins = menu.Find("Menu").Transform.Find("Views/Character")!.GetComponent<CharacterUI>()!.CharacterSkinSOs;
        var pictures = new HashSet<string>(StringComparer.Ordinal);
        foreach (var skin in skins)
            pictures.Add(Check(skin!.icon, skin.skinID + " icon"));
        Assert.Equal(skins.Length, pictures.Count);
    }

    // The sprite is a picture file: transparent corners, a model over at least a tenth of it, and no magenta.
    private static string Check(Sprite? sprite, string what)
    {
        Assert.True(sprite is { shape: SpriteShape.Texture }, $"{what} is not a picture file");
        var path = Path.Combine(ContentRoot.Locate(AppContext.BaseDirectory), sprite!.texture + ".png");
        Assert.True(File.Exists(path), $"{what}: no file {path}");
        var image = PngImage.Load(path);
        var (opaque, magenta) = (0, 0);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image.Alpha(x, y) < 128)
                    continue;
                opaque++;
                var (r, g, b) = image[x, y];
                if (r > 180 && b > 180 && g < 90)
                    magenta++;
            }
        }
        Assert.Equal(0, image.Alpha(0, 0) + image.Alpha(image.Width - 1, image.Height - 1));
        Assert.True(opaque > image.Width * image.Height / 10, $"{what}: the model covers {opaque} of {image.Width * image.Height} pixels");
        Assert.True(magenta == 0, $"{what}: {magenta} magenta pixels of the studio's background");
        return sprite.texture;
    }
}
