using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Railfire.Engine.Physics;

/// <summary>Collects tree query candidates into a list the world owns, so queries allocate nothing once the list has grown.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> items) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => items.Add(item);
}
