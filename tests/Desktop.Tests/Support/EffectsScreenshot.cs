namespace Railfire.Desktop.Tests.Support;

/// <summary>
/// One screenshot of the effects sample, taken for every test of a class: frame 26 of 30, after the glider has
/// drawn its whole trail.
/// </summary>
public sealed class EffectsScreenshot() : SceneScreenshot("Effects Sample", frames: 30, shotFrame: 26);
