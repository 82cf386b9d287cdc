namespace Railfire.Game.Shared;

/// <summary>Marks a weapon-name field whose choices are the weapons listed in another field of the same object.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class WeaponDropdownAttribute : Attribute
{
    /// <summary>Names the field holding the weapon list.</summary>
    public WeaponDropdownAttribute(string weaponListFieldName) => this.weaponListFieldName = weaponListFieldName;

    /// <summary>The name of the field holding the weapons to choose from.</summary>
    public string weaponListFieldName { get; }
}
