namespace Railfire.Engine.UI;

/// <summary>One graphic to draw this frame, in <see cref="UIFrame.Items"/> (drawing order).</summary>
/// <param name="Graphic">The graphic.</param>
/// <param name="Unit">The index of its unit in <see cref="UIFrame.Units"/>.</param>
/// <param name="Alpha">The product of the alphas of the canvas groups above it, 0..1.</param>
/// <param name="Clip">The index of its clip rectangle in <see cref="UIFrame.Clips"/>, or -1 when nothing clips it.</param>
/// <param name="TakesTaps">Whether it may take taps: its canvas has an enabled ray caster and no canvas group above lets taps through.</param>
public readonly record struct UIDrawItem(Graphic Graphic, int Unit, float Alpha, int Clip, bool TakesTaps);
