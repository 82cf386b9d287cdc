namespace Railfire.Engine.Cameras;

/// <summary>
/// Moves its object along a <see cref="SmoothPath"/> at <see cref="speed"/> units per scaled second, turning it to
/// face along the path. On an open path the cart stops at either end; on a looped one it goes round. A virtual camera
/// rides it as a child (or locked to it with <see cref="HardLockToTarget"/>). Without a living path it stays put.
/// </summary>
public sealed class DollyCart : Behaviour
{
    /// <summary>The path to run on; null for none.</summary>
    public SmoothPath? path;

    /// <summary>Path units per scaled second, negative to run backwards (default 0).</summary>
    public float speed;

    /// <summary>Where the cart is: units along the path from its first waypoint (default 0).</summary>
    public float position;

    /// <summary>When the cart moves (default in Update).</summary>
    public DollyCartUpdate updateMethod = DollyCartUpdate.Update;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (updateMethod == DollyCartUpdate.FixedUpdate)
            Advance(Time.DeltaTime);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (updateMethod == DollyCartUpdate.Update)
            Advance(Time.DeltaTime);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (updateMethod == DollyCartUpdate.LateUpdate)
            Advance(Time.DeltaTime);
    }

    /// <summary>Puts the cart's object at <see cref="position"/> now, facing along the path, without moving on.</summary>
    public void PlaceOnPath()
    {
        var track = path;
        if (!track.IsAlive())
            return;
        position = track.StandardizeDistance(position);
        Transform.Position = track.EvaluatePosition(position);
        Transform.Rotation = track.EvaluateOrientation(position);
    }

    private void Advance(float deltaTime)
    {
        if (!path.IsAlive())
            return;
        position += speed * deltaTime;
        PlaceOnPath();
    }
}
