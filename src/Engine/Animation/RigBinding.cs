using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Animation;

/// <summary>
/// The transforms and component floats one player (an animator or a legacy player) drives below its object, with
/// their rest poses, and the buffers a frame's pose is blended in. Channels are added while clips are bound and
/// never per frame; the rest pose of a transform is taken the first time it becomes a channel and kept across
/// rebinds, so replacing a controller never mistakes an animated pose for the rest pose.
/// </summary>
internal sealed partial class RigBinding
{
    private readonly Transform m_Root;
    private readonly Dictionary<Transform, (Vector3 Position, Quaternion Rotation, Vector3 Scale)> m_Rest = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Transform, int> m_TransformIndex = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(Component, PropertyAccessor), int> m_PropertyIndex = [];
    private readonly Dictionary<Transform, int> m_BoneOf = new(ReferenceEqualityComparer.Instance);
    private readonly Transform?[] m_HumanBones = new Transform?[(int)HumanBodyBones.LastBone];
    private readonly Vector3[] m_BoneForward = new Vector3[(int)HumanBodyBones.LastBone];
    private readonly List<TransformChannel> m_Channels = [];
    private readonly List<PropertyChannel> m_Properties = [];

    private Vector3[] m_Position = [];
    private Quaternion[] m_Rotation = [];
    private Vector3[] m_Scale = [];
    private float[] m_Value = [];
    private Vector3[] m_SumPosition = [];
    private float[] m_WeightPosition = [];
    private Vector4[] m_SumRotation = [];
    private float[] m_WeightRotation = [];
    private Vector3[] m_SumScale = [];
    private float[] m_WeightScale = [];
    private float[] m_SumValue = [];
    private float[] m_WeightValue = [];

    /// <summary>Binds below <paramref name="root"/>; with a humanoid <paramref name="avatar"/> every bone it maps becomes a rotation channel.</summary>
    public RigBinding(Transform root, Avatar? avatar)
    {
        m_Root = root;
        Avatar = avatar;
        if (avatar is { IsHuman: true })
            MapHumanBones(avatar);
        AddHumanChannels();
    }

    public Transform Root => m_Root;

    public Avatar? Avatar { get; }

    public bool IsHuman { get; private set; }

    public int ChannelCount => m_Channels.Count;

    public int PropertyCount => m_Properties.Count;

    public TransformChannel Channel(int index) => m_Channels[index];

    /// <summary>The transform playing <paramref name="bone"/>, or null when the rig has none (or it was destroyed).</summary>
    public Transform? HumanBone(HumanBodyBones bone)
    {
        if ((uint)bone >= (uint)HumanBodyBones.LastBone)
            return null;
        var transform = m_HumanBones[(int)bone];
        return transform is not null && !transform.IsDestroyedInternal ? transform : null;
    }

    /// <summary>The bone's axis, in its own space, that pointed along the rig's forward axis in the rest pose.</summary>
    public Vector3 BoneForward(HumanBodyBones bone) => m_BoneForward[(int)bone];

    /// <summary>The transform at <paramref name="path"/> below the root ("" is the root), or null.</summary>
    public Transform? FindPath(string path) => path.Length == 0 ? m_Root : m_Root.Find(path);

    /// <summary>Forgets every channel (keeping the rest poses seen so far); the avatar's bones come back as rotation channels.</summary>
    public void Clear()
    {
        m_Channels.Clear();
        m_Properties.Clear();
        m_TransformIndex.Clear();
        m_PropertyIndex.Clear();
        AddHumanChannels();
    }

    /// <summary>The channel of <paramref name="transform"/>, created with its rest pose when new.</summary>
    public int TransformChannelOf(Transform transform, string path)
    {
        if (m_TransformIndex.TryGetValue(transform, out var index))
            return index;
        if (!m_Rest.TryGetValue(transform, out var rest))
        {
            rest = (transform.LocalPosition, transform.LocalRotation, transform.LocalScale);
            m_Rest[transform] = rest;
        }
        var bone = m_BoneOf.TryGetValue(transform, out var found) ? found : -1;
        index = m_Channels.Count;
        m_Channels.Add(new TransformChannel(transform, bone, path, rest.Position, rest.Rotation, rest.Scale));
        m_TransformIndex[transform] = index;
        GrowTransformBuffers();
        return index;
    }

    /// <summary>The channel of the float <paramref name="accessor"/> reaches on <paramref name="component"/>, created with its current value as rest when new.</summary>
    public int PropertyChannelOf(Component component, PropertyAccessor accessor)
    {
        if (m_PropertyIndex.TryGetValue((component, accessor), out var index))
            return index;
        index = m_Properties.Count;
        m_Properties.Add(new PropertyChannel(component, accessor, accessor.Get(component)));
        m_PropertyIndex[(component, accessor)] = index;
        GrowPropertyBuffers();
        return index;
    }

    private void MapHumanBones(Avatar avatar)
    {
        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        CollectNames(m_Root, byName);
        var rootForward = m_Root.Forward;
        foreach (var mapping in avatar.humanBones)
        {
            if (mapping is null || (uint)mapping.bone >= (uint)HumanBodyBones.LastBone || m_HumanBones[(int)mapping.bone] is not null)
                continue;
            if (!byName.TryGetValue(mapping.transformName, out var transform) || m_BoneOf.ContainsKey(transform))
                continue;
            m_HumanBones[(int)mapping.bone] = transform;
            m_BoneOf[transform] = (int)mapping.bone;
            m_BoneForward[(int)mapping.bone] = VectorUtil.NormalizedSafe(Vector3.Transform(rootForward, Quaternion.Inverse(transform.Rotation)));
        }
        IsHuman = m_HumanBones[(int)HumanBodyBones.Hips] is not null;
    }

    private static void CollectNames(Transform transform, Dictionary<string, Transform> into)
    {
        var children = transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            into.TryAdd(child.Name, child);
            CollectNames(child, into);
        }
    }

    private void AddHumanChannels()
    {
        for (var i = 0; i < m_HumanBones.Length; i++)
        {
            if (m_HumanBones[i] is { } bone)
                m_Channels[TransformChannelOf(bone, "")].WritesRotation = true;
        }
    }

    private void GrowTransformBuffers()
    {
        var count = m_Channels.Count;
        if (m_Position.Length >= count)
            return;
        var size = Math.Max(count, m_Position.Length * 2);
        Array.Resize(ref m_Position, size);
        Array.Resize(ref m_Rotation, size);
        Array.Resize(ref m_Scale, size);
        Array.Resize(ref m_SumPosition, size);
        Array.Resize(ref m_WeightPosition, size);
        Array.Resize(ref m_SumRotation, size);
        Array.Resize(ref m_WeightRotation, size);
        Array.Resize(ref m_SumScale, size);
        Array.Resize(ref m_WeightScale, size);
    }

    private void GrowPropertyBuffers()
    {
        var count = m_Properties.Count;
        if (m_Value.Length >= count)
            return;
        var size = Math.Max(count, m_Value.Length * 2);
        Array.Resize(ref m_Value, size);
        Array.Resize(ref m_SumValue, size);
        Array.Resize(ref m_WeightValue, size);
    }
}
