using Railfire.Engine;
using Railfire.Engine.Randomness;

namespace Railfire.Game.TargetStuff;

/// <summary>Shows one object of a group, chosen at random on its first frame, and hides the others.</summary>
public class RandomPicker : Behaviour
{
    /// <summary>The group (authored).</summary>
    public List<GameObject> objects = [];

    /// <inheritdoc />
    protected override void Start()
    {
        if (objects.Count == 0)
            return;
        for (var i = 0; i < objects.Count; i++)
            objects[i]?.SetActive(false);
        objects[GameRandom.Range(0, objects.Count - 1)]?.SetActive(true);
    }
}
