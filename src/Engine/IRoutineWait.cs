namespace Railfire.Engine;

/// <summary>A condition a routine can yield: it is tested once per frame from the next frame on, and the routine resumes once <see cref="KeepWaiting"/> is false.</summary>
public interface IRoutineWait
{
    /// <summary>True while the routine must keep waiting.</summary>
    bool KeepWaiting { get; }
}
