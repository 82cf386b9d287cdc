using Railfire.Engine;

namespace Railfire.Game.Shared;

/// <summary>A marker on characters whose meshes a baking tool merges; it does nothing itself.</summary>
public class CharacterMeshCombiner : Behaviour
{
    /// <summary>The object the baking tool works on (authored).</summary>
    public GameObject? meshBaker;
}
