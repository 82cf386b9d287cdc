namespace Railfire.Engine.Animation;

/// <summary>Which clock moves a player's animation on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: it slows with the time scale and stands still at 0.</summary>
    Normal = 0,
    /// <summary>Real time: it plays on at a time scale of 0 (pause menus, windows shown while the game is paused).</summary>
    UnscaledTime = 1,
}
