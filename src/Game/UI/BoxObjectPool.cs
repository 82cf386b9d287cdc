namespace Railfire.Game.UI;

/// <summary>The pool of box markers around targets on screen; the pool created last in the scene is the one handed out.</summary>
public class BoxObjectPool : IndicatorObjectPool
{
    /// <summary>The scene's pool, set when it is created.</summary>
    public static BoxObjectPool? current;

    /// <inheritdoc />
    protected override void Awake() => current = this;
}
