namespace Railfire.Game.TargetStuff;

/// <summary>A vest over the chest: armour with the attachment's defaults, staying on when it wears out.</summary>
public class BulletProofVest : CharacterAttachment
{
}
