using Railfire.Engine;

namespace Core.Player;

/// <summary>
/// Sits on the transform that holds a character's gun model. Whoever puts a model in it says so through
/// <see cref="SetGunModel"/>, and the character's bodies hear <see cref="GunAction"/> to fit their hands to the gun.
/// </summary>
public class GunHolder : Behaviour
{
    /// <summary>The model in hand, or null.</summary>
    public GameObject? GunModel;

    /// <summary>Raised after every <see cref="SetGunModel"/>, with this holder.</summary>
    public event Action<GunHolder>? GunAction;

    /// <summary>Stores <paramref name="model"/> as the model in hand, then raises <see cref="GunAction"/>.</summary>
    public void SetGunModel(GameObject? model)
    {
        GunModel = model;
        GunAction?.Invoke(this);
    }

    /// <summary>The model in hand, or null.</summary>
    public GameObject? GetGunModel() => GunModel;
}
