namespace Railfire.Engine.Cameras;

public sealed partial class CameraBrain
{
    /// <summary>Float rounding over many frames must not leave a blend one frame short of its end.</summary>
    private const float k_EndTolerance = 1e-4f;

    private bool m_Blending;
    private VirtualCamera? m_BlendFrom;
    private CameraState m_BlendFromState;
    private CameraBlendDefinition m_Blend;
    private float m_BlendElapsed;

    /// <summary>True while a blend to the live camera runs.</summary>
    public bool IsBlending => m_Blending;

    /// <summary>The camera being blended from, or null when not blending or when the blend starts from a frozen pose (an interrupted blend, a camera switched off).</summary>
    public VirtualCamera? BlendingFrom => m_Blending ? m_BlendFrom : null;

    /// <summary>The running blend's definition; a cut when not blending.</summary>
    public CameraBlendDefinition ActiveBlend => m_Blending ? m_Blend : CameraBlendDefinition.Cut;

    /// <summary>The seconds the running blend has run, 0 when not blending.</summary>
    public float BlendElapsed => m_Blending ? m_BlendElapsed : 0f;

    /// <summary>
    /// The blend for a change from <paramref name="from"/> to <paramref name="to"/>: the best matching rule of
    /// <see cref="customBlends"/>, else <see cref="defaultBlend"/>.
    /// </summary>
    public CameraBlendDefinition FindBlend(VirtualCamera? from, VirtualCamera to)
    {
        ArgumentNullException.ThrowIfNull(to);
        var rules = customBlends;
        if (rules is null)
            return defaultBlend;
        var fromName = from?.Name;
        var toName = to.Name;
        var bestScore = 0;
        var best = defaultBlend;
        for (var i = 0; i < rules.Length; i++)
        {
            var fromScore = Match(rules[i].from, fromName);
            var toScore = Match(rules[i].to, toName);
            if (fromScore == 0 || toScore == 0)
                continue;
            var score = fromScore * 2 + toScore;
            if (score > bestScore)
            {
                bestScore = score;
                best = rules[i].blend;
            }
        }
        return best;
    }

    /// <summary>2 for the exact name, 1 for the wildcard, 0 for no match.</summary>
    private static int Match(string? pattern, string? name)
    {
        if (string.Equals(pattern, CameraBlendRule.AnyCamera, StringComparison.Ordinal))
            return 1;
        return name is not null && string.Equals(pattern, name, StringComparison.Ordinal) ? 2 : 0;
    }

    private void BeginBlend(VirtualCamera outgoing, CameraBlendDefinition blend)
    {
        // Mid-blend, or when the outgoing camera is gone, what is on screen is the only honest starting point.
        if (m_Blending || !outgoing.IsActiveAndEnabled)
        {
            m_BlendFrom = null;
            m_BlendFromState = m_Output;
        }
        else
        {
            m_BlendFrom = outgoing;
            m_BlendFromState = outgoing.State;
        }
        m_Blend = blend;
        m_BlendElapsed = 0f;
        m_Blending = true;
    }

    private CameraState AdvanceBlend(in CameraState incoming, float deltaTime)
    {
        if (m_BlendFrom is not null)
        {
            if (m_BlendFrom.IsActiveAndEnabled)
                m_BlendFromState = m_BlendFrom.Evaluate(deltaTime);
            else
                m_BlendFrom = null;
        }
        m_BlendElapsed += deltaTime;
        if (m_BlendElapsed >= m_Blend.duration - k_EndTolerance)
        {
            EndBlend();
            return incoming;
        }
        return CameraState.Lerp(m_BlendFromState, incoming, m_Blend.Weight(m_BlendElapsed / m_Blend.duration));
    }

    private void EndBlend()
    {
        m_Blending = false;
        m_BlendFrom = null;
        m_BlendElapsed = 0f;
    }
}
