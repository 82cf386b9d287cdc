namespace Railfire.Engine.Cameras;

/// <summary>When a <see cref="DollyCart"/> moves along its path.</summary>
public enum DollyCartUpdate
{
    /// <summary>In its Update, by the scaled frame time.</summary>
    Update = 0,
    /// <summary>In its LateUpdate, by the scaled frame time: after everything that moves in Update.</summary>
    LateUpdate = 1,
    /// <summary>In each fixed step, by the fixed step time (in step with physics bodies).</summary>
    FixedUpdate = 2,
}
