namespace Railfire.Engine.UI;

/// <summary>Which of the UI's work a change to one element calls for.</summary>
[Flags]
internal enum UIChange
{
    /// <summary>Nothing either pass reads has changed.</summary>
    None = 0,

    /// <summary>The element's placement, size or layout inputs changed: it and what depends on it are laid out again.</summary>
    Layout = 1,

    /// <summary>What is drawn changed (an object or component switched, a canvas or canvas group setting, the hierarchy): the draw list is rebuilt.</summary>
    DrawList = 2,

    /// <summary>Only the parent of a root screen canvas moved: the canvas takes the screen's pose again, nothing under it moves.</summary>
    CanvasPose = 4,
}
