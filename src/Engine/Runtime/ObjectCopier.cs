/*
 * Clones a game object with its components and children; given a component, it clones the whole
 * object that holds it and returns the matching component. The work takes two passes: CopyTree
 * first creates every object and component and records each template with its copy, and then the
 * authored fields are copied pair by pair. Fields have to wait for the second pass because one may
 * refer to any part of the tree, and a reference can be remapped only when its copy exists.
 */
using System.Numerics;

namespace Railfire.Engine.Runtime;

/// <summary>
/// Copies object trees. The copy is built with call-ins held back, its authored fields are copied with references
/// into the template remapped to the copy, and then it wakes as a whole, so every component of the copy sees a
/// complete copy in its Awake.
/// </summary>
internal sealed class ObjectCopier
{
    private readonly EngineRuntime m_Runtime;

    public ObjectCopier(EngineRuntime runtime)
    {
        m_Runtime = runtime;
    }

    public T Instantiate<T>(T original, Transform? parent, CopyPlacement placement, Vector3 position, Quaternion rotation) where T : EngineObject
    {
        if (!original.IsAlive())
            throw new ArgumentException($"\"{original.Name}\" has been destroyed and cannot be copied.", nameof(original));
        if (parent is not null && !parent.IsAlive())
            throw new ArgumentException($"The parent \"{parent.Name}\" has been destroyed.", nameof(parent));
        var template = original as GameObject ?? ((Component)(EngineObject)original).GameObject;
        var context = new CopyContext();
        var pairs = new List<(Component Template, Component Copy)>();
        var activationOrder = new List<GameObject>(1);
        GameObject copy;
        // Fields, name, parent and pose are all set inside this scope, so they are in place before
        // it closes and the copy wakes.
        using (m_Runtime.BeginConstruction(activationOrder))
        {
            copy = CopyTree(template, context, pairs);
            activationOrder.Add(copy);
            foreach (var (source, target) in pairs)
                FieldCopier.CopyAuthoredFields(source, target, context);
            copy.Name = template.Name + "(Clone)";
            Place(copy.Transform, template.Transform, parent, placement, position, rotation);
        }
        // The map built by CopyTree leads from the component passed in to its counterpart on the
        // copy.
        return original is GameObject ? (T)(EngineObject)copy : (T)context.Remap(original);
    }

    private static GameObject CopyTree(GameObject template, CopyContext context, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(template.Name)
        {
            Tag = template.Tag,
            Layer = template.Layer,
            HideFlags = template.HideFlags,
        };
        copy.SetActiveSelfSilently(template.ActiveSelf);
        context.Map[template] = copy;
        var sourceTransform = template.Transform;
        // A transform of a derived type needs the same type on the copy. It is added first and
        // copy.Transform is read only afterwards, so that the map and the pair hold the final
        // transform.
        if (sourceTransform.GetType() != typeof(Transform))
            copy.AddComponent(sourceTransform.GetType());
        var transform = copy.Transform;
        transform.SetLocalPositionAndRotation(sourceTransform.LocalPosition, sourceTransform.LocalRotation);
        transform.LocalScale = sourceTransform.LocalScale;
        context.Map[sourceTransform] = transform;
        pairs.Add((sourceTransform, transform));
        var components = template.ComponentList;
        // Starts at 1 because slot 0 holds the transform, which was handled above.
        for (var i = 1; i < components.Count; i++)
        {
            var source = components[i];
            var target = copy.AddComponent(source.GetType());
            if (source is Behaviour sourceBehaviour)
                ((Behaviour)target).EnabledSwitch = sourceBehaviour.EnabledSwitch;
            context.Map[source] = target;
            pairs.Add((source, target));
        }
        var children = sourceTransform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = CopyTree(children[i].GameObject, context, pairs);
            // The child's local pose was copied already, so it must be kept as it is and not
            // recomputed from the world pose.
            child.Transform.SetParent(transform, worldPositionStays: false);
        }
        return copy;
    }

    private static void Place(Transform copy, Transform template, Transform? parent, CopyPlacement placement, Vector3 position, Quaternion rotation)
    {
        // The parent comes first because the poses set below are world poses, and a later change
        // of parent would move the copy. With KeepLocalPose, a template at local (1, 0, 0) copied
        // under an unrotated, unscaled parent at (5, 0, 0) ends up at world (6, 0, 0).
        if (parent is not null)
            copy.SetParent(parent, worldPositionStays: false);
        switch (placement)
        {
            case CopyPlacement.KeepWorldPose:
                copy.SetPositionAndRotation(template.Position, template.Rotation);
                break;
            case CopyPlacement.AtPose:
                copy.SetPositionAndRotation(position, rotation);
                break;
            case CopyPlacement.KeepLocalPose:
                break;
        }
    }
}
