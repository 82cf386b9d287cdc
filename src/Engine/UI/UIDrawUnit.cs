namespace Railfire.Engine.UI;

/// <summary>
/// One unit of UI drawing in <see cref="UIFrame.Units"/>: a root canvas, or a nested canvas that overrides sorting,
/// with the range of <see cref="UIFrame.Items"/> it draws.
/// </summary>
/// <param name="Canvas">The canvas the unit sorts by.</param>
/// <param name="Root">The rect transform of the root canvas whose space the unit's elements are placed in.</param>
/// <param name="Mode">How the root canvas is drawn.</param>
/// <param name="First">The index of the unit's first item.</param>
/// <param name="Count">The number of the unit's items.</param>
public readonly record struct UIDrawUnit(Canvas Canvas, RectTransform Root, RenderMode Mode, int First, int Count);
