namespace Railfire.Game.UI;

/// <summary>The pool of grenade icons at the screen edge; the pool created last in the scene is the one handed out.</summary>
public class GrenadeObjectPool : IndicatorObjectPool
{
    /// <summary>The scene's pool, set when it is created.</summary>
    public static GrenadeObjectPool? Instance;

    /// <inheritdoc />
    protected override void Awake() => Instance = this;
}
