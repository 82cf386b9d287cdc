namespace Railfire.Engine.UI;

/// <summary>
/// Lets the graphics of the canvas on the same object take taps. A graphic answers taps only when its nearest
/// canvas has an enabled ray caster, so a nested canvas needs one of its own: a control raised above a touch
/// blocker with a canvas that overrides sorting gets one, and then takes the taps that land on it before the blocker.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
}
