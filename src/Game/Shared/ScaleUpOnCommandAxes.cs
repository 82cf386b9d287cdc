using System.Collections;
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Mathematics;

namespace Railfire.Game.Shared;

/// <summary>On command, grows, turns and moves its object by set amounts over a set time (a door swinging, a sign popping up).</summary>
public class ScaleUpOnCommandAxes : Behaviour
{
    /// <summary>The factor on the x scale at the end (default 1).</summary>
    public float targetScaleX = 1f;

    /// <summary>The factor on the y scale at the end (default 1).</summary>
    public float targetScaleY = 1f;

    /// <summary>The factor on the z scale at the end (default 1).</summary>
    public float targetScaleZ = 1f;

    /// <summary>Degrees turned about x.</summary>
    public float rotationX;

    /// <summary>Degrees turned about y.</summary>
    public float rotationY;

    /// <summary>Degrees turned about z.</summary>
    public float rotationZ;

    /// <summary>Metres moved along x (local position).</summary>
    public float moveX;

    /// <summary>Metres moved along y (local position).</summary>
    public float moveY;

    /// <summary>Metres moved along z (local position).</summary>
    public float moveZ;

    /// <summary>Played as the change starts, when set.</summary>
    public AudioSource? audioSource;

    /// <summary>Scaled seconds the change takes (default 1).</summary>
    public float duration = 1f;

    /// <summary>Scaled seconds before it starts (default 0).</summary>
    public float delay;

    /// <summary>Starts the change from where the object is now, dropping one under way.</summary>
    public void ScaleUp()
    {
        StopAllCoroutines();
        StartCoroutine(Scale());
    }

    private IEnumerator Scale()
    {
        if (delay > 0f)
            yield return new WaitForSeconds(delay);
        var transform = Transform;
        var startScale = transform.LocalScale;
        var startRotation = transform.LocalRotation;
        var startPosition = transform.LocalPosition;
        var endScale = startScale * new Vector3(targetScaleX, targetScaleY, targetScaleZ);
        var endRotation = startRotation * Rotations.Euler(new Vector3(rotationX, rotationY, rotationZ));
        var endPosition = startPosition + new Vector3(moveX, moveY, moveZ);
        audioSource?.Play();
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            transform.LocalScale = Vector3.Lerp(startScale, endScale, t);
            transform.LocalPosition = Vector3.Lerp(startPosition, endPosition, t);
            transform.LocalRotation = Rotations.Slerp(startRotation, endRotation, t);
            yield return null;
        }
        transform.LocalScale = endScale;
        transform.LocalRotation = endRotation;
        transform.LocalPosition = endPosition;
    }
}
