using Railfire.Engine.Mathematics;
using Railfire.Engine.Tests.Support;
using UIText = Railfire.Engine.UI.Text;

namespace Railfire.Engine.Tests.Behaviour.UI;

public sealed class TextElementTests : EngineTest
{
    [Fact]
    public void Text_is_shaped_and_split_once_per_change()
    {
        var label = new GameObject("Label").AddComponent<UIText>();
        label.text = "<color=#FF0000>مرحله</color> 03";

        var visual = label.VisualText;
        var version = label.LayoutVersion;

        Assert.Equal("03 \uFEEA\uFEE0\uFEA3\uFEAE\uFEE3", visual);
        Assert.Equal(2, label.Runs.Count);
        Assert.Equal(Color.Red, label.Runs[1].Color);
        Assert.Same(visual, label.VisualText);
        Assert.Equal(version, label.LayoutVersion);

        label.text = string.Concat("<color=#FF0000>مرحله</color>", " 03");
        Assert.Same(visual, label.VisualText);
        Assert.Equal(version, label.LayoutVersion);

        // Tags drawn as written are ordinary characters to the shaper too: the Latin letters of the tag make the line left to right.
        label.richText = false;
        Assert.Equal("<color=#FF0000>\uFEEA\uFEE0\uFEA3\uFEAE\uFEE3</color> 03", label.VisualText);
        Assert.Equal(version + 1, label.LayoutVersion);
    }
}
