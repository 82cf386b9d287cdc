namespace Railfire.Engine.Cameras;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth: the sky of the scene's render settings is drawn behind everything.</summary>
    Skybox = 1,
    /// <summary>Colour and depth: the camera's <see cref="Camera.backgroundColor"/> fills the view.</summary>
    SolidColor = 2,
    /// <summary>Only depth: the camera draws over what earlier cameras drew (a first-person weapon over the world).</summary>
    Depth = 3,
    /// <summary>Nothing: the camera draws into what is there, depth included.</summary>
    Nothing = 4,
}
