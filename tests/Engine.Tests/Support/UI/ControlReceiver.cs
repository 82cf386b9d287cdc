using System.Numerics;
using Railfire.Engine.UI;

namespace Railfire.Engine.Tests.Support.UI;

/// <summary>A component with the kinds of public method content wires to controls; each call is written to the journal.</summary>
public sealed class ControlReceiver : Railfire.Engine.Behaviour
{
    public void Close() => Journal.Add($"{Name}: Close");

    public void SetLevel(int level) => Journal.Add($"{Name}: SetLevel {level}");

    public void OnToggle(bool on) => Journal.Add($"{Name}: OnToggle {on}");

    public void OnVolume(float value) => Journal.Add($"{Name}: OnVolume {value}");

    public void OnScroll(Vector2 position) => Journal.Add($"{Name}: OnScroll {position.X} {position.Y}");

    public void Inspect(Toggle toggle) => Journal.Add($"{Name}: Inspect {toggle.Name} {toggle.IsOn}");

    public void Fail() => throw new InvalidOperationException("broken handler");
}
