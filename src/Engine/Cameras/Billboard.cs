namespace Railfire.Engine.Cameras;

/// <summary>
/// Keeps its object turned the way the camera looks, so a world-space panel on it (a marker over a character's head)
/// always shows its face square to the view. It turns after the camera rigs have moved (see
/// <see cref="AfterCamerasUpdates"/>), so the panel never lags a frame behind the view.
/// </summary>
public sealed class Billboard : Behaviour, IAfterCamerasUpdate
{
    /// <summary>The camera to face (authored); null (the default) faces the main camera.</summary>
    public Camera? targetCamera;

    /// <inheritdoc />
    protected override void OnEnable() => AfterCamerasUpdates.Of(Runtime).Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => AfterCamerasUpdates.Of(Runtime).Remove(this);

    /// <summary>Takes the camera's world rotation; nothing without a camera.</summary>
    public void AfterCamerasUpdate()
    {
        var camera = targetCamera.IsAlive() ? targetCamera : Camera.Main;
        if (camera is not null)
            Transform.Rotation = camera.Transform.Rotation;
    }
}
