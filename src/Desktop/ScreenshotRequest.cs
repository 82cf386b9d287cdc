namespace Railfire.Desktop;

/// <summary>A PNG of frame <paramref name="Frame"/> (1 = the first frame) written to <paramref name="Path"/>.</summary>
internal readonly record struct ScreenshotRequest(int Frame, string Path);
