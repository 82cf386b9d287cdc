namespace Railfire.Engine;

/// <summary>
/// Something that works from where the frame's cameras ended up: screen markers that follow world objects, panels
/// that face the camera. Join <see cref="AfterCamerasUpdates"/> while it should run (a behaviour joins when enabled
/// and leaves when disabled).
/// </summary>
public interface IAfterCamerasUpdate
{
    /// <summary>Runs once per frame after every other update of the frame, the camera rigs included, before drawing.</summary>
    void AfterCamerasUpdate();
}
