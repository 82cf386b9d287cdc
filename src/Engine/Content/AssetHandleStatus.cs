namespace Railfire.Engine.Content;

/// <summary>Where an <see cref="AssetHandle{T}"/> stands.</summary>
public enum AssetHandleStatus
{
    /// <summary>Asked for and not yet done: it completes on a later frame, or at once through <see cref="AssetHandle{T}.WaitForCompletion"/>.</summary>
    Pending = 0,

    /// <summary>Done: <see cref="AssetHandle{T}.Result"/> holds the asset or instance.</summary>
    Succeeded = 1,

    /// <summary>Done without a result: <see cref="AssetHandle{T}.OperationException"/> says why.</summary>
    Failed = 2,
}
