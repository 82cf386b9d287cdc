using Torvik.UI;

namespace Railfire.Plugins.Tests.UI.Support;

/// <summary>A window whose template-only switches (dimmer wanted, dimmer may close it, kept across loads) a test sets in code.</summary>
public sealed class ConfigurableWindow : Window
{
    public bool OverlayBackground
    {
        set => _overlayBackground = value;
    }

    public bool Escape
    {
        set => enableEscape = value;
    }

    public bool Persistent
    {
        set => _isPersistent = value;
    }
}
