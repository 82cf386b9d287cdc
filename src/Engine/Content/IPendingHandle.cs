namespace Railfire.Engine.Content;

/// <summary>A handle the database completes on a later frame.</summary>
internal interface IPendingHandle
{
    /// <summary>The frame count when it was asked for; it completes in the first frame with a higher count.</summary>
    int RequestFrame { get; }

    bool IsDone { get; }

    void Complete();
}
