using Railfire.Engine;

namespace Railfire.Game.UI;

/// <summary>A six-chamber revolver on a result screen: one bullet shown per point earned.</summary>
public class Revolver3DHandler : Behaviour
{
    /// <summary>The six bullets, in chamber order (authored).</summary>
    public GameObject?[] bullets = [];

    /// <summary>The revolver's body (authored).</summary>
    public GameObject? baseObject;

    /// <summary>Scaled seconds of the revolver's reload (authored).</summary>
    public float reloadTime;

    /// <summary>The revolver's name (authored).</summary>
    public string revolvername = string.Empty;

    /// <summary>Shows bullet i exactly when i &lt; <paramref name="value"/>.</summary>
    public void SetBullets(int value)
    {
        for (var i = 0; i < bullets.Length; i++)
            bullets[i]?.SetActive(i < value);
    }
}
