using Railfire.Engine.UI;
using Torvik.UI;

namespace Railfire.Plugins.Tests.UI.Support;

/// <summary>A library button whose label, a template-only field, a test sets in code.</summary>
public sealed class LabelledButton : MyButton
{
    public TextGraphic Label
    {
        set => _text = value;
    }
}
