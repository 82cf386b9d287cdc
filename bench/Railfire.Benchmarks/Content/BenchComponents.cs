using System.Numerics;
using Railfire.Engine;

namespace Railfire.Benchmarks.Content;

/// <summary>How a generated object moves; its enumeration values are written by name.</summary>
public enum MoveStyle
{
    Walk,
    Run,
    Crawl,
}

/// <summary>A behaviour with a few numbers, a vector and a reference to another object of the scene.</summary>
public sealed class BenchMover : Behaviour
{
    public float speed;
    public Vector3 direction;
    public MoveStyle style;
    public Transform? target;
}

/// <summary>A plain component with text and a layer mask.</summary>
public sealed class BenchTag : Component
{
    public string label = string.Empty;
    public int mask;
}

/// <summary>A behaviour with a whole number, a list and a nested record.</summary>
public sealed class BenchHealth : Behaviour
{
    public int health = 100;
    public List<float> armour = [];
    public BenchResistance resistance = new();
}

/// <summary>A nested record of <see cref="BenchHealth"/>.</summary>
[Serializable]
public sealed class BenchResistance
{
    public float fire;
    public float blast;
}
