using Railfire.Engine;

namespace Railfire.Game.Tutorial;

/// <summary>Shows <see cref="background"/> exactly while the component is enabled.</summary>
public class ActiveBackground : Behaviour
{
    /// <summary>The background (authored).</summary>
    public GameObject? background;

    /// <inheritdoc />
    protected override void OnEnable() => background?.SetActive(true);

    /// <inheritdoc />
    protected override void OnDisable() => background?.SetActive(false);
}
