using Railfire.Engine;
using Railfire.Engine.UI;

namespace Railfire.Game.CharacterSkin;

/// <summary>One skin of the character tab: its name and picture; a tap chooses it.</summary>
public class CharacterSkinCard : Behaviour
{
    /// <summary>The card's place in the row, which is also the index of its preview model.</summary>
    public int skinIndex;

    /// <summary>The skin shown.</summary>
    public CharacterSkinSO? data;

    /// <summary>The frame of the chosen card (authored).</summary>
    public GameObject? selectFrame;

    /// <summary>The skin's picture (authored).</summary>
    public Image? icon;

    /// <summary>The skin's name (authored).</summary>
    public RtlText? nameText;

    /// <summary>The card's button, wired to <see cref="Selected"/> (authored).</summary>
    public Button? OnClickButton;

    /// <summary>Raised with the card each time it is chosen.</summary>
    public static event Action<CharacterSkinCard>? OnSelect;

    /// <summary>Shows <paramref name="skin"/>: its name, and its picture when it has one.</summary>
    public void Initialize(CharacterSkinSO skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        data = skin;
        if (nameText is not null)
            nameText.text = skin.skinName;
        if (icon is not null && skin.icon is not null)
            icon.sprite = skin.icon;
    }

    /// <summary>Chooses the card: raises <see cref="OnSelect"/>, then the preview shows its model.</summary>
    public void Selected()
    {
        OnSelect?.Invoke(this);
        CharacterUI.Instance?.playerSkinSelector?.changeSkin(skinIndex);
    }

    /// <summary>Shows the frame.</summary>
    public void Activate() => selectFrame?.SetActive(true);

    /// <summary>Hides the frame.</summary>
    public void Deactivate() => selectFrame?.SetActive(false);
}
