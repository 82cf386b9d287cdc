using Railfire.Engine;

namespace Railfire.Game.CharacterSkin;

/// <summary>The menu's preview character: one model per skin, of which one is shown.</summary>
public class PlayerSkinSelector : Behaviour
{
    /// <summary>One model per skin, in the order of the character tab's skins (authored).</summary>
    public GameObject?[] skins = [];

    /// <summary>The index of the model shown now.</summary>
    public int currentSkinindex;

    /// <summary>Shows the model at <paramref name="index"/> and hides the others; an index with no model hides them all.</summary>
    public void changeSkin(int index)
    {
        DeactivateAllSkins();
        if (index < 0 || index >= skins.Length)
            return;
        currentSkinindex = index;
        skins[index]?.SetActive(true);
    }

    /// <summary>Shows the next model, after the last the first.</summary>
    public void changeSkin()
    {
        if (skins.Length == 0)
            return;
        if (currentSkinindex >= 0 && currentSkinindex < skins.Length)
            skins[currentSkinindex]?.SetActive(false);
        currentSkinindex = (Math.Max(currentSkinindex, -1) + 1) % skins.Length;
        skins[currentSkinindex]?.SetActive(true);
    }

    /// <summary>Hides every model.</summary>
    public void DeactivateAllSkins()
    {
        foreach (var skin in skins)
            skin?.SetActive(false);
    }
}
