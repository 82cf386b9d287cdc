using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Tweening;

namespace Railfire.Game.AudioManager;

/// <summary>Plays a clip on the scene's effects source a moment after its object is switched on, every time it is.</summary>
public class PlayClipOnEnable : Behaviour
{
    /// <summary>The clip (authored).</summary>
    public AudioClip? clip;

    /// <summary>Scaled seconds from switching on to the clip (authored).</summary>
    public float delay;

    private Action? m_Play;
    private TweenHandle m_Wait;

    /// <summary>Waits <see cref="delay"/>; the wait belongs to this component and goes with it.</summary>
    protected override void OnEnable()
    {
        m_Play ??= Play;
        m_Wait = Tween.Delay(delay, m_Play, this);
    }

    /// <summary>A component switched off before its wait ends plays nothing.</summary>
    protected override void OnDisable() => m_Wait.Kill();

    private void Play() => AudioManager.Instance.PlaySFX(clip);
}
