using Brantor.Core;
using Torvik.UI;

namespace Railfire.Game.Core.Events;

/// <summary>A window that tutorials may guide through has opened: the gun upgrade popup, on its first frame.</summary>
public sealed class PopupOpenedEvent : GameEvent
{
    /// <summary>The window that opened.</summary>
    public Window? Window;
}
