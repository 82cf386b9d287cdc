using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.UI;

namespace Railfire.Game.UI.WeaponUI;

/// <summary>One bullet of a gun's ammunition strip, with its own little clips (fired, loaded).</summary>
public class BulletView : Behaviour
{
    [SerializeField]
    private LegacyAnimation? _animation;

    /// <summary>The bullet's picture (authored).</summary>
    public Image? icon;

    /// <summary>Plays the clip <paramref name="clipName"/> from its start, stopping the one playing.</summary>
    public void PlayAnim(string clipName)
    {
        if (_animation is null)
            return;
        _animation.Stop();
        _animation.Play(clipName);
    }

    /// <summary>Does nothing: a bullet needs no set-up.</summary>
    public void Init()
    {
    }
}
