using Railfire.Engine;

namespace Railfire.Game.CharacterSkin;

/// <summary>One skin the cover body can wear and the object that shows it.</summary>
[Serializable]
public class SkinObject
{
    /// <summary>The skin.</summary>
    public CharacterSkinSO? skinSO;

    /// <summary>The object shown while the body wears that skin.</summary>
    public GameObject? skinMesh;
}
