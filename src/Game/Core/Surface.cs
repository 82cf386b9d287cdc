namespace Railfire.Game.Core;

/// <summary>A surface tag and the pool of impact effects played on it.</summary>
[Serializable]
public class Surface
{
    /// <summary>The collider tag this entry answers, matched exactly.</summary>
    public string SurfaceTag = string.Empty;

    /// <summary>The pool of impact effects for the tag.</summary>
    public PoolableObject? Impact;
}
