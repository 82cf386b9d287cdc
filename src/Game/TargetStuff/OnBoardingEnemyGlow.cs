using Railfire.Engine;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Rendering;
using Railfire.Engine.Tweening;

namespace Railfire.Game.TargetStuff;

/// <summary>
/// Makes an enemy's body part (or a mesh) pulse while it is enabled, to point it out in a guided tutorial: its own material's
/// "_GlowPower" goes from <see cref="startVal"/> to <see cref="endVal"/> and back every 0.5 s, in real time, so the
/// pulse goes on while the game is paused.
/// </summary>
public class OnBoardingEnemyGlow : Behaviour
{
    private const string k_GlowPower = "_GlowPower";
    private const float k_HalfPeriod = 0.5f;

    /// <summary>The glow at the start of each pulse (authored).</summary>
    public float startVal;

    /// <summary>The glow at the height of each pulse (authored).</summary>
    public float endVal = 1f;

    private Material? m_Material;
    private Action<float>? m_Write;

    /// <summary>The glow being written now.</summary>
    public float Glow => m_Material?.GetFloat(k_GlowPower) ?? 0f;

    /// <inheritdoc />
    protected override void Awake() => m_Write = Write;

    /// <summary>Takes its renderer's own material and starts pulsing.</summary>
    protected override void OnEnable()
    {
        m_Material ??= GetComponent<BodyPart>()?.Material ?? GetComponent<MeshRenderer>()?.Material;
        if (m_Material is null)
            return;
        Tween.Value(startVal, endVal, k_HalfPeriod, m_Write!, this).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetRealTime();
    }

    /// <inheritdoc />
    protected override void OnDisable() => Tween.Kill(this);

    private void Write(float value) => m_Material?.SetFloat(k_GlowPower, value);
}
