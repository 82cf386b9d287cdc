namespace Railfire.Engine.UI;

/// <summary>
/// Clips every graphic below its object to its rectangle, in drawing and in taps: a part outside is neither drawn
/// nor tappable. Masks nest (the visible part is the overlap). On a turned element the clip is the upright
/// rectangle around it. The viewport of a <see cref="ScrollRect"/> carries one. Applies while enabled on an active object.
/// </summary>
public sealed class RectMask2D : Behaviour
{
}
