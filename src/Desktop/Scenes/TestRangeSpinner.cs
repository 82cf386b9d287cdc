using Railfire.Engine;

namespace Railfire.Desktop.Scenes;

/// <summary>Turns its object about the vertical axis, so a glance at the test range shows frames going by.</summary>
public sealed class TestRangeSpinner : Behaviour
{
    /// <summary>Degrees per scaled second, any sign (default 40).</summary>
    public float degreesPerSecond = 40f;

    /// <inheritdoc />
    protected override void Update() => Transform.Rotate(0f, degreesPerSecond * Time.DeltaTime, 0f, Space.World);
}
