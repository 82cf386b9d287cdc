using Railfire.Engine;
using Railfire.Engine.UI;
using Railfire.Game.UI;

namespace Railfire.Game.Shared.DotNotificationSystem;

/// <summary>A red dot with the number of new items of its category on it.</summary>
public class RedDotWithNotifCount : Behaviour, INotifier
{
    /// <summary>The dot (authored).</summary>
    [SerializeField]
    private GameObject? notificationObject;

    /// <summary>The count's text (authored).</summary>
    [SerializeField]
    private RtlText? notifCountText;

    /// <inheritdoc />
    public void SetActive(int count)
    {
        notificationObject?.SetActive(count > 0);
        if (notifCountText is not null)
            notifCountText.text = NumberText.Of(count);
    }
}
