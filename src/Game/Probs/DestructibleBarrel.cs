using System.Collections;
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Physics;
using Railfire.Engine.Rendering;
using Railfire.Game.TargetStuff;
using SoundPlayer = Railfire.Game.AudioManager.AudioManager;

namespace Probs;

/// <summary>
/// A barrel that bursts into pieces cut from its own mesh when the level loads: a hit hides the whole barrel, shows the
/// pieces and blows them apart from the hit point, one piece a frame, with at least a push of 50.
/// </summary>
public class DestructibleBarrel : Behaviour, IHittable
{
    private const float k_MinForce = 50f;
    private const float k_Radius = 5f;
    private const float k_Lifetime = 4f;

    /// <summary>The whole barrel's renderer (authored; the one on this object when unset).</summary>
    public MeshRenderer? renderer;

    /// <summary>The burst's sound (authored; may be unset).</summary>
    public AudioClip? clip;

    /// <summary>The whole barrel's collider (authored; the one on this object when unset).</summary>
    public Collider? collider;

    /// <summary>Where the pieces are kept (authored).</summary>
    public Transform? destroyedPartsParent;

    private readonly List<MeshDestroy> destroyers = [];
    private readonly List<Rigidbody> rbs = [];
    private bool m_Burst;

    /// <summary>The pieces' bodies.</summary>
    public IReadOnlyList<Rigidbody> Pieces => rbs;

    /// <summary>Cuts every marked mesh below it into hidden pieces and keeps their bodies.</summary>
    protected override void Awake()
    {
        renderer ??= GetComponent<MeshRenderer>();
        collider ??= GetComponent<Collider>();
        destroyedPartsParent ??= Transform;
        GameObject.GetComponentsInChildren(destroyers, includeInactive: true);
        foreach (var destroyer in destroyers)
        {
            destroyer.DestroyMesh(destroyedPartsParent);
            // The cut mesh is no longer needed; on the barrel's own object only the cutter goes, not the barrel.
            if (destroyer.GameObject == GameObject)
                Destroy(destroyer);
            else
                Destroy(destroyer.GameObject);
        }
        destroyedPartsParent.GameObject.GetComponentsInChildren(rbs, includeInactive: true);
        foreach (var body in rbs)
            body.IsKinematic = true;
        if (destroyedPartsParent != Transform)
            destroyedPartsParent.GameObject.SetActive(false);
        else
            SetPiecesShown(false);
    }

    /// <summary>Bursts: the whole barrel goes, the pieces fly from <paramref name="hitPoint"/> and are gone 4 s later.</summary>
    public void Damage(DamageData damageData, Vector3 hitPoint)
    {
        if (m_Burst)
            return;
        m_Burst = true;
        if (collider is not null)
            collider.Enabled = false;
        if (renderer is not null)
            renderer.Enabled = false;
        destroyedPartsParent?.GameObject.SetActive(true);
        SetPiecesShown(true);
        StartCoroutine(Push(Math.Max(damageData.force, k_MinForce), hitPoint));
        if (clip is not null)
            SoundPlayer.Instance.PlaySFX(clip);
        Destroy(GameObject, k_Lifetime);
    }

    /// <summary>The barrel keeps no health: an amount of damage does nothing.</summary>
    public void TakeDamage(float amount)
    {
    }

    private IEnumerator Push(float force, Vector3 from)
    {
        foreach (var body in rbs)
        {
            if (!body.IsAlive())
                continue;
            body.IsKinematic = false;
            body.AddExplosionForce(force, from, k_Radius);
            yield return null;
        }
    }

    // Pieces kept under the barrel itself are hidden one by one, since hiding their parent would hide the barrel.
    private void SetPiecesShown(bool shown)
    {
        if (destroyedPartsParent != Transform)
            return;
        foreach (var body in rbs)
            body.GameObject.SetActive(shown);
    }
}
