using Railfire.Engine;
using Railfire.Engine.Cameras;

namespace Core.Player;

/// <summary>Keeps the gun-overlay camera's field of view tied to the main camera's, so the gun zooms with the view: half of it plus 30 degrees.</summary>
public class WeaponCamera : Behaviour
{
    private Camera? mainCam;

    [SerializeField]
    private Camera? cam;

    /// <summary>Takes the main camera.</summary>
    protected override void Start() => mainCam = Camera.Main;

    /// <inheritdoc />
    protected override void Update()
    {
        if (!mainCam.IsAlive())
            mainCam = Camera.Main;
        if (cam is not null && mainCam is not null)
            cam.fieldOfView = mainCam.fieldOfView * 0.5f + 30f;
    }
}
