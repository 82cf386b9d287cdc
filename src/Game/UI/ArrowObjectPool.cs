namespace Railfire.Game.UI;

/// <summary>The pool of arrows at the screen edge; the pool created last in the scene is the one handed out.</summary>
public class ArrowObjectPool : IndicatorObjectPool
{
    /// <summary>The scene's pool, set when it is created.</summary>
    public static ArrowObjectPool? Instance;

    /// <inheritdoc />
    protected override void Awake() => Instance = this;
}
