using Railfire.Engine;

namespace Railfire.Game.Shared.DotNotificationSystem;

/// <summary>A red dot without a count: shown while its category holds anything new.</summary>
public class SimpleRedDot : Behaviour, INotifier
{
    /// <summary>The dot (authored).</summary>
    [SerializeField]
    private GameObject? redDotObject;

    /// <inheritdoc />
    public void SetActive(int count) => redDotObject?.SetActive(count > 0);
}
