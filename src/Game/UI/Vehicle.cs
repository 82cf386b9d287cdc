using Railfire.Engine;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;

namespace Railfire.Game.UI;

/// <summary>A five-step gas gauge (0..4, stored as "gas") beside a skin picture.</summary>
public class Vehicle : Behaviour
{
    /// <summary>The preference of the gas: "gas" (default 4).</summary>
    public const string k_GasKey = "gas";

    /// <summary>The fullest gauge.</summary>
    public const int k_MaxGas = 4;

    /// <summary>The gauge's image (authored).</summary>
    [SerializeField]
    private Image? gasSlider;

    /// <summary>The gauge's pictures by gas value 0..4 (authored).</summary>
    [SerializeField]
    private Sprite?[] gasSprites = [];

    /// <summary>The skin's image (authored).</summary>
    [SerializeField]
    private Image? skinImage;

    /// <summary>The skin pictures (authored).</summary>
    [SerializeField]
    private Sprite?[] skinSprites = [];

    /// <summary>The skin shown (authored).</summary>
    [SerializeField]
    private int skin;

    /// <summary>The gas now, 0..4.</summary>
    public int gas { get; private set; }

    /// <summary>Shows the stored gas (capped at 4) and the skin.</summary>
    protected override void Start()
    {
        SetGas(Math.Min(Preferences.GetInt(k_GasKey, k_MaxGas), k_MaxGas));
        SetSkin(skin);
    }

    /// <summary>Uses one step of gas, not below 0.</summary>
    public void Drive() => SetGas(Math.Max(gas - 1, 0));

    /// <summary>Adds one step of gas, not above 4.</summary>
    public void Increase() => SetGas(Math.Min(gas + 1, k_MaxGas));

    /// <summary>Stores <paramref name="value"/> as the gas and shows its picture.</summary>
    public void SetGas(int value)
    {
        gas = value;
        Preferences.SetInt(k_GasKey, value);
        if (gasSlider is not null && value >= 0 && value < gasSprites.Length)
            gasSlider.sprite = gasSprites[value];
    }

    /// <summary>Shows skin picture <paramref name="index"/>.</summary>
    public void SetSkin(int index)
    {
        skin = index;
        if (skinImage is not null && index >= 0 && index < skinSprites.Length)
            skinImage.sprite = skinSprites[index];
    }
}
