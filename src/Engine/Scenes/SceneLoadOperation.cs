namespace Railfire.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> reaches 0.9 at the end of the frame it was asked for and stays
/// there while <see cref="AllowSceneActivation"/> is false; once allowed, the scene switches at the end of a later
/// frame, <see cref="Progress"/> becomes 1, <see cref="IsDone"/> true and <see cref="Completed"/> fires.
/// </summary>
public sealed class SceneLoadOperation
{
    /// <summary>The progress at which a load waits for activation.</summary>
    public const float ReadyProgress = 0.9f;

    private Action<SceneLoadOperation>? m_Completed;

    internal SceneLoadOperation(string sceneName, int buildIndex)
    {
        SceneName = sceneName;
        BuildIndex = buildIndex;
    }

    /// <summary>Fires once, right after the new scene's objects woke. Subscribing after completion calls the handler at once.</summary>
    public event Action<SceneLoadOperation>? Completed
    {
        add
        {
            if (IsDone)
                value?.Invoke(this);
            else
                m_Completed += value;
        }
        remove => m_Completed -= value;
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>Its build index.</summary>
    public int BuildIndex { get; }

    /// <summary>0 when asked for, <see cref="ReadyProgress"/> (0.9) once loaded and waiting, 1 when the scene is active.</summary>
    public float Progress { get; private set; }

    /// <summary>True once the scene is active.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Whether the scene may switch as soon as it is loaded (default true). Holding it back also holds loads asked for after it.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal bool IsReady => Progress >= ReadyProgress;

    internal void MarkReady() => Progress = ReadyProgress;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        var completed = m_Completed;
        m_Completed = null;
        completed?.Invoke(this);
    }
}
