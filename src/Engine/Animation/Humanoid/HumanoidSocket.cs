namespace Railfire.Engine.Animation.Humanoid;

/// <summary>
/// An authored child of a <see cref="HumanoidModel"/>'s object that the model moves under one bone of the body when
/// it builds it, so gear made in content (a gun holder, a helmet) rides on a bone that content cannot name. Authored
/// content writes it as { "bone": "RightHand", "item": { "ref": "Gun Holder" } }.
/// </summary>
[Serializable]
public sealed class HumanoidSocket
{
    /// <summary>The bone the item is moved under (default <see cref="HumanBodyBones.Hips"/>).</summary>
    public HumanBodyBones bone;

    /// <summary>The item: an object below the model's object; its local position, rotation and scale become its pose under the bone.</summary>
    public Transform? item;
}
