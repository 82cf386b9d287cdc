using Railfire.Engine.Diagnostics;
using Railfire.Engine.Runtime;

namespace Railfire.Engine.Animation;

/// <summary>
/// The animation of one runtime. It is created on first use and runs in <see cref="FramePhase.Animation"/> (after
/// Update, routines and tweens, before LateUpdate): first every enabled animator and legacy player on an active
/// object, in the order they were enabled, each advancing, posing its object, running its inverse-kinematics pass
/// and then making its clip-event and state-behaviour calls; then the solvers that correct the finished poses, by
/// stage (aim, limbs, hands, constraints) and within a stage in the order they were enabled. A player or solver
/// switched off during the pass is skipped from then on; one switched on joins from the next frame. An exception
/// in one is logged and the others go on. Once warm, a frame allocates nothing.
/// </summary>
public sealed class AnimatorSystem : IFrameSystem
{
    [ThreadStatic]
    private static AnimatorSystem? s_Last;

    private readonly EngineRuntime m_Runtime;
    private readonly PassSafeList<IAnimationPlayer> m_Players = new(64);
    private readonly PassSafeList<IPostAnimationSolver>[] m_Solvers;

    private AnimatorSystem(EngineRuntime runtime)
    {
        m_Runtime = runtime;
        var stages = Enum.GetValues<SolverStage>().Length;
        m_Solvers = new PassSafeList<IPostAnimationSolver>[stages];
        for (var i = 0; i < stages; i++)
            m_Solvers[i] = new PassSafeList<IPostAnimationSolver>(64);
        runtime.AddSystem(this, FramePhase.Animation);
    }

    /// <summary>The number of animators and legacy players being stepped.</summary>
    public int PlayerCount => m_Players.LiveCount;

    /// <summary>The animation system of <paramref name="runtime"/>, created and registered on first use.</summary>
    public static AnimatorSystem Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var last = s_Last;
        if (last is not null && ReferenceEquals(last.m_Runtime, runtime))
            return last;
        return s_Last = runtime.FindSystem<AnimatorSystem>() ?? new AnimatorSystem(runtime);
    }

    /// <summary>Steps the players, then the solvers; called by the runtime in <see cref="FramePhase.Animation"/>.</summary>
    public void RunPhase(FramePhase phase)
    {
        if (phase != FramePhase.Animation)
            return;
        var time = m_Runtime.Time;
        var scaled = time.DeltaTime;
        var real = time.UnscaledDeltaTime;
        BeginPass();
        try
        {
            var count = m_Players.Count;
            for (var i = 0; i < count; i++)
            {
                var player = m_Players[i];
                if (player is null)
                    continue;
                try
                {
                    player.StepAnimation(scaled, real);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, player);
                }
            }
            foreach (var stage in m_Solvers)
            {
                count = stage.Count;
                for (var i = 0; i < count; i++)
                {
                    var solver = stage[i];
                    if (solver is null)
                        continue;
                    try
                    {
                        solver.SolveAfterAnimation();
                    }
                    catch (Exception exception)
                    {
                        Log.Exception(exception, solver);
                    }
                }
            }
        }
        finally
        {
            EndPass();
        }
    }

    internal void Add(IAnimationPlayer player) => m_Players.Add(player);

    internal void Remove(IAnimationPlayer player) => m_Players.Remove(player);

    internal void Add(IPostAnimationSolver solver, SolverStage stage) => m_Solvers[(int)stage].Add(solver);

    internal void Remove(IPostAnimationSolver solver, SolverStage stage) => m_Solvers[(int)stage].Remove(solver);

    // Every list is in the pass from its start to its end, so a player switched off while the solvers run still
    // leaves a hole rather than shifting the list under the walk.
    private void BeginPass()
    {
        m_Players.BeginPass();
        foreach (var stage in m_Solvers)
            stage.BeginPass();
    }

    private void EndPass()
    {
        m_Players.EndPass();
        foreach (var stage in m_Solvers)
            stage.EndPass();
    }
}
