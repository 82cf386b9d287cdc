using System.Runtime.ExceptionServices;
using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Content;

/// <summary>
/// A load or instantiation asked of <see cref="Addressables"/>. It completes at the start of a later frame (the first
/// frame stepped after the request), or at once when <see cref="WaitForCompletion"/> is called; then
/// <see cref="Completed"/> fires once. A routine can yield the handle to wait for it.
/// </summary>
/// <typeparam name="T">What the handle produces: a configuration asset type, <see cref="GameObject"/>, or a component type of a prefab's root.</typeparam>
public sealed class AssetHandle<T> : IRoutineWait, IPendingHandle where T : class
{
    private readonly ContentDatabase m_Database;
    private readonly Func<T> m_Work;
    private readonly int m_RequestFrame;
    private Action<AssetHandle<T>>? m_Completed;
    private bool m_Running;

    internal AssetHandle(ContentDatabase database, string key, Func<T> work, int requestFrame)
    {
        m_Database = database;
        Key = key;
        m_Work = work;
        m_RequestFrame = requestFrame;
    }

    /// <summary>
    /// Fires once, when the handle completes (successfully or not). Subscribing to a handle that is already done calls
    /// the handler at once. An exception in a handler is logged and the other handlers still run.
    /// </summary>
    public event Action<AssetHandle<T>>? Completed
    {
        add
        {
            if (IsDone)
                Notify(value);
            else
                m_Completed += value;
        }
        remove => m_Completed -= value;
    }

    /// <summary>The addressable key asked for.</summary>
    public string Key { get; }

    /// <summary>Pending until done, then whether it succeeded.</summary>
    public AssetHandleStatus Status { get; private set; }

    /// <summary>True once the handle has completed.</summary>
    public bool IsDone => Status != AssetHandleStatus.Pending;

    /// <summary>The asset or instance once the handle succeeded; null before and after a failure.</summary>
    public T? Result { get; private set; }

    /// <summary>Why the handle failed (a <see cref="ContentException"/> for bad or missing content); null otherwise.</summary>
    public Exception? OperationException { get; private set; }

    int IPendingHandle.RequestFrame => m_RequestFrame;

    bool IRoutineWait.KeepWaiting => !IsDone;

    /// <summary>
    /// Blocks until the handle completes (it does its work now if it has not yet, and <see cref="Completed"/> fires inside
    /// this call) and returns the result.
    /// </summary>
    /// <exception cref="ContentException">The content is missing or bad (also thrown by every later call).</exception>
    public T WaitForCompletion()
    {
        Finish();
        if (Status == AssetHandleStatus.Failed)
            ExceptionDispatchInfo.Throw(OperationException!);
        return Result!;
    }

    void IPendingHandle.Complete() => Finish();

    /// <summary>Does the work once and reports it; later calls do nothing.</summary>
    private void Finish()
    {
        if (IsDone || m_Running)
            return;
        m_Running = true;
        try
        {
            Result = m_Work();
            Status = AssetHandleStatus.Succeeded;
        }
        catch (Exception exception) when (exception is ContentException or ArgumentException or InvalidOperationException)
        {
            OperationException = exception;
            Status = AssetHandleStatus.Failed;
            if (exception is ContentException content)
                m_Database.LogOnce(content);
            else
                Log.Error($"Loading the addressable '{Key}' failed: {exception.Message}");
        }
        finally
        {
            m_Running = false;
        }
        var completed = m_Completed;
        m_Completed = null;
        if (completed is null)
            return;
        foreach (var handler in completed.GetInvocationList())
            Notify((Action<AssetHandle<T>>)handler);
    }

    private void Notify(Action<AssetHandle<T>>? handler)
    {
        try
        {
            handler?.Invoke(this);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, handler!.Target);
        }
    }
}
