using Railfire.Engine;
using Railfire.Game.Core;
using Railfire.Game.Core.Persistence;
using Railfire.Game.UI.MainMenu;

namespace Railfire.Game.CharacterSkin;

/// <summary>
/// The menu's character tab: the preview character in 3D, a row of skin cards (the chosen one framed and stored in
/// the character's record) and the character's health bar with its upgrade button.
/// </summary>
public class CharacterUI : View
{
    /// <summary>The preview character, shown with the tab (authored).</summary>
    public GameObject? playerSkin;

    /// <summary>The card template (authored).</summary>
    public CharacterSkinCard? CharacterSkinCardPrefab;

    /// <summary>The skins, in card order (authored).</summary>
    public CharacterSkinSO[] CharacterSkinSOs = [];

    /// <summary>The cards' parent (authored).</summary>
    public Transform? characterLayoutGroup;

    /// <summary>The health bar; found among the view's children when not set (authored).</summary>
    public CharacterStatUI? characterStatUI;

    /// <summary>The upgrade button (authored).</summary>
    public CharacterUpgradeButton? characterUpgradeButton;

    /// <summary>The player character (authored).</summary>
    public CharacterSO? playerCharacter;

    /// <summary>The preview character's skin models (authored).</summary>
    public PlayerSkinSelector? playerSkinSelector;

    private readonly List<CharacterSkinCard> m_Cards = [];
    private Action<CharacterSkinCard>? m_OnSelect;

    /// <summary>The scene's live tab, or null.</summary>
    public static CharacterUI? Instance { get; private set; }

    /// <summary>The cards made so far, in row order.</summary>
    public IReadOnlyList<CharacterSkinCard> characterSkinCards => m_Cards;

    /// <summary>Becomes the scene's tab; a second one removes its own object.</summary>
    protected override void Awake()
    {
        if (SceneInstance.IsCurrent(Instance) && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        m_OnSelect ??= OnCardSelected;
        CharacterSkinCard.OnSelect += m_OnSelect;
    }

    /// <inheritdoc />
    protected override void OnDisable() => CharacterSkinCard.OnSelect -= m_OnSelect;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>Shows the tab and the preview character, makes the cards on the first show and shows the health bar.</summary>
    public override void Show()
    {
        base.Show();
        playerSkin?.SetActive(true);
        if (m_Cards.Count == 0)
            BuildCards();
        if (playerCharacter is not null)
            characterStatUI?.DisplayCharacterStats(playerCharacter);
    }

    /// <summary>Hides the tab and the preview character.</summary>
    public override void Hide()
    {
        base.Hide();
        playerSkin?.SetActive(false);
    }

    private void BuildCards()
    {
        var stored = playerCharacter?.LoadData().activeSkinID ?? string.Empty;
        if (CharacterSkinCardPrefab is not null && characterLayoutGroup is not null)
        {
            foreach (var skin in CharacterSkinSOs)
            {
                if (skin is null)
                    continue;
                var card = Instantiate(CharacterSkinCardPrefab, characterLayoutGroup);
                card.GameObject.SetActive(true);
                card.Initialize(skin);
                card.skinIndex = m_Cards.Count;
                m_Cards.Add(card);
                if (stored.Length > 0 && string.Equals(skin.skinID, stored, StringComparison.Ordinal))
                    card.Selected();
            }
        }
        characterStatUI ??= GetComponentInChildren<CharacterStatUI>(includeInactive: true);
        if (playerCharacter is not null)
            characterUpgradeButton?.Initialize(playerCharacter);
        if (stored.Length == 0 && m_Cards.Count > 0)
            m_Cards[0].Selected();
    }

    private void OnCardSelected(CharacterSkinCard card)
    {
        if (playerCharacter is not null && card.data is { } skin)
        {
            CharacterDatas record = playerCharacter.LoadData();
            record.activeSkinID = skin.skinID;
            SaveManager.JsonDataService.SaveData(playerCharacter.SavePath, record);
        }
        foreach (var other in m_Cards)
        {
            if (ReferenceEquals(other, card))
                other.Activate();
            else
                other.Deactivate();
        }
    }
}
