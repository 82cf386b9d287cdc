using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Physics;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.Tests.Support.Cast;

/// <summary>A hittable collider that keeps every record it is handed.</summary>
public sealed class HitRecorder : Railfire.Engine.Behaviour, IHittable
{
    public List<DamageData> Hits { get; } = [];

    public void Damage(DamageData damageData, Vector3 hitPoint) => Hits.Add(damageData);

    /// <summary>A recorder on a 0.3 m sphere at <paramref name="position"/>, under <paramref name="parent"/> when given.</summary>
    public static HitRecorder At(string name, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.Transform.SetParent(parent);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = 0.3f;
        return go.AddComponent<HitRecorder>();
    }
}
