using Railfire.Engine;
using Railfire.Engine.Rendering;

namespace Railfire.Game.AudioManager;

/// <summary>Feeds the explosion material the length of each frame, which its shader animates by.</summary>
public class ExplostionManager : Behaviour
{
    /// <summary>The material parameter written every frame.</summary>
    public const string k_TimerParameter = "_ExplodeTimer";

    /// <summary>The explosion material (authored).</summary>
    public Material? explostionMaterial;

    /// <summary>Writes this frame's scaled length in seconds.</summary>
    protected override void Update() => explostionMaterial?.SetFloat(k_TimerParameter, Time.DeltaTime);
}
