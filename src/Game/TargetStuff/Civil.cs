using Core.Player;
using Railfire.Engine.Tweening;

namespace Railfire.Game.TargetStuff;

/// <summary>
/// A civilian: a hostage in all but its first frame, which takes no ragdoll, so a civilian shot dead drops where it
/// stands rather than falling limp; two seconds in, the cameras let go of it.
/// </summary>
public class Civil : Hostage
{
    private const float k_ReleaseDelay = 2f;
    private Action? m_Release;

    /// <summary>Two seconds after its first frame the cameras let go of its aim point.</summary>
    protected override void Start()
    {
        m_Release ??= Release;
        Tween.Delay(k_ReleaseDelay, m_Release, GameObject);
    }

    private void Release() => PlayerCinemachinHandler.Instance.RemoveMember(AimPosition);
}
