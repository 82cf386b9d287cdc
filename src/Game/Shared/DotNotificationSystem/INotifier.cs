namespace Railfire.Game.Shared.DotNotificationSystem;

/// <summary>A red dot that shows how many new items its category holds.</summary>
public interface INotifier
{
    /// <summary>Shows <paramref name="count"/> new items; 0 hides the dot.</summary>
    void SetActive(int count);
}
