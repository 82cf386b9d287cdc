using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Physics;
using Railfire.Engine.Randomness;
using Railfire.Engine.Tweening;

namespace Probs;

/// <summary>
/// A pool of ready-made fragments thrown out where something breaks: <see cref="fragmentsPerDestruction"/> at a time,
/// each back in the pool after <see cref="fragmentLifetime"/> seconds. An empty pool places nothing.
/// </summary>
public class MeshDestroyer : Behaviour
{
    private const float k_Scatter = 0.5f;
    private const float k_Radius = 5f;

    /// <summary>The fragment copied into the pool (authored).</summary>
    public GameObject? fragmentPrefab;

    /// <summary>Fragments in the pool (default 50).</summary>
    public int fragmentPoolSize = 50;

    /// <summary>Fragments thrown per break (default 10).</summary>
    public int fragmentsPerDestruction = 10;

    /// <summary>The push on each fragment (default 50).</summary>
    public float explosionForce = 50f;

    /// <summary>Scaled seconds before a fragment returns to the pool (default 3).</summary>
    public float fragmentLifetime = 3f;

    private readonly Queue<GameObject> fragmentPool = new();
    private readonly Queue<GameObject> m_Out = new();
    private Action? m_ReturnOne;

    /// <summary>Fragments ready in the pool.</summary>
    public int Available => fragmentPool.Count;

    /// <inheritdoc />
    protected override void Awake() => m_ReturnOne = ReturnOne;

    /// <summary>Fills the pool with hidden copies.</summary>
    protected override void Start()
    {
        if (fragmentPrefab is null)
            return;
        for (var i = 0; i < fragmentPoolSize; i++)
        {
            var fragment = Instantiate(fragmentPrefab, Transform);
            fragment.SetActive(false);
            fragmentPool.Enqueue(fragment);
        }
    }

    /// <summary>Throws fragments around <paramref name="position"/>, pushed away from <paramref name="explosionOrigin"/>.</summary>
    public void DestroyMesh(Vector3 position, Vector3 explosionOrigin)
    {
        for (var i = 0; i < fragmentsPerDestruction && fragmentPool.Count > 0; i++)
        {
            var fragment = fragmentPool.Dequeue();
            fragment.Transform.SetPositionAndRotation(position + GameRandom.InsideUnitSphere() * k_Scatter, GameRandom.Rotation());
            fragment.SetActive(true);
            if (fragment.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                body.AddExplosionForce(explosionForce, explosionOrigin, k_Radius);
            }
            m_Out.Enqueue(fragment);
            Tween.Delay(fragmentLifetime, m_ReturnOne, this);
        }
    }

    // Fragments come back in the order they went out, each after the same lifetime.
    private void ReturnOne()
    {
        if (m_Out.Count == 0)
            return;
        var fragment = m_Out.Dequeue();
        if (!fragment.IsAlive())
            return;
        fragment.SetActive(false);
        fragmentPool.Enqueue(fragment);
    }
}
