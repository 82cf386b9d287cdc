using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;
using Railfire.Engine.Scenes;
using Railfire.Game.TargetStuff;

namespace Railfire.Bot;

/// <summary>
/// Whether a shot at a point on the screen could hit a hostage or a civilian, as a person judges it: the bodies of the
/// live ones (their hit boxes as drawn through the main camera, widened by the gun's wander) over the point, and
/// nearer than the point or just behind it. It also finds, on an enemy, a part to aim at that no such body covers.
/// </summary>
public sealed class BotLineOfFire
{
    // A burst wanders a degree or so around the crosshair and a body moves while the trigger is down.
    private const float k_MarginDegrees = 1.5f;

    // A hostage just behind the aim point is still in danger from a shot that passes its taker.
    private const float k_BehindMetres = 1f;

    private readonly BotSceneSurvey m_Survey;
    private readonly List<Hostage> m_People = [];
    private readonly List<Collider[]> m_Bodies = [];
    private readonly Dictionary<ORSHittable, HitBox[]> m_EnemyParts = [];
    private Scene? m_Scene;
    private int m_Looks = -1;

    /// <summary>A line of fire that learns of hostages and civilians through <paramref name="survey"/>.</summary>
    public BotLineOfFire(BotSceneSurvey survey)
    {
        ArgumentNullException.ThrowIfNull(survey);
        m_Survey = survey;
    }

    /// <summary>The hostages and civilians the bot has seen in the level (dead ones included).</summary>
    public IReadOnlyList<Hostage> People => m_People;

    /// <summary>
    /// Takes in the hostages and civilians the survey found since the last call (it looks again when the scene
    /// changed or half a second has passed); call once a frame. Allocates only when a new one shows.
    /// </summary>
    public void Refresh()
    {
        var scene = SceneManager.GetActiveScene();
        if (!ReferenceEquals(scene, m_Scene))
        {
            m_Scene = scene;
            m_People.Clear();
            m_Bodies.Clear();
            m_EnemyParts.Clear();
        }
        m_Survey.Refresh();
        if (m_Survey.Looks == m_Looks)
            return;
        m_Looks = m_Survey.Looks;
        foreach (var person in m_Survey.People)
        {
            if (m_People.Contains(person))
                continue;
            m_People.Add(person);
            m_Bodies.Add(person.GetComponentsInChildren<Collider>(includeInactive: true));
        }
    }

    /// <summary>
    /// True when no live hostage or civilian shows over <paramref name="point"/> (pixels from the bottom left) nearer
    /// than <paramref name="depth"/> metres and a little beyond.
    /// </summary>
    public bool IsClear(Vector2 point, float depth)
    {
        var camera = Camera.Main;
        if (camera is null)
            return true;
        var margin = Pixels(camera, k_MarginDegrees);
        for (var i = 0; i < m_People.Count; i++)
        {
            var person = m_People[i];
            if (!BotTargetPicker.IsLive(person))
                continue;
            foreach (var part in m_Bodies[i])
            {
                if (part.IsAlive() && part.GameObject.ActiveInHierarchy && Covers(camera, part.Bounds, point, depth + k_BehindMetres, margin))
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// A point on <paramref name="target"/> to shoot at with no hostage or civilian in the way: its aim point when that
    /// is clear, else the first of its hit boxes (head first) that is; false when every part is covered or off screen.
    /// </summary>
    public bool TryFindOpening(ORSHittable target, out Vector3 point)
    {
        point = target.AimPosition.Position;
        if (IsClearAt(point))
            return true;
        foreach (var part in PartsOf(target))
        {
            if (!part.IsAlive() || part.HitboxInfo.collider is not { } collider)
                continue;
            point = collider.Bounds.Center;
            if (IsClearAt(point))
                return true;
        }
        return false;
    }

    /// <summary>Pixels on the screen that <paramref name="degrees"/> of view span at its middle.</summary>
    public static float Pixels(Camera camera, float degrees) =>
        Railfire.Engine.Screen.Height / 2f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f) * MathF.Tan(degrees * MathF.PI / 180f);

    private bool IsClearAt(Vector3 world)
    {
        var camera = Camera.Main;
        if (camera is null)
            return false;
        var screen = camera.WorldToScreenPoint(world);
        return screen.Z > camera.nearClipPlane && IsClear(new Vector2(screen.X, screen.Y), screen.Z);
    }

    // The enemy's hit boxes, head first, looked up once per enemy.
    private HitBox[] PartsOf(ORSHittable target)
    {
        if (m_EnemyParts.TryGetValue(target, out var parts))
            return parts;
        parts = target.GetComponentsInChildren<HitBox>(includeInactive: true);
        Array.Sort(parts, static (a, b) => Rank(a).CompareTo(Rank(b)));
        m_EnemyParts[target] = parts;
        return parts;
    }

    private static int Rank(HitBox part) => part.HitboxInfo.Bone switch
    {
        Railfire.Engine.Animation.HumanBodyBones.Head => 0,
        Railfire.Engine.Animation.HumanBodyBones.Neck => 1,
        Railfire.Engine.Animation.HumanBodyBones.UpperChest or Railfire.Engine.Animation.HumanBodyBones.Chest => 2,
        _ => 3,
    };

    // The box's eight corners drawn on the screen: the rectangle they span, widened, holds the point, and the box's
    // nearest corner is nearer than the limit.
    private static bool Covers(Camera camera, Bounds box, Vector2 point, float limit, float margin)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var nearest = float.MaxValue;
        var low = box.Min;
        var high = box.Max;
        for (var corner = 0; corner < 8; corner++)
        {
            var world = new Vector3((corner & 1) == 0 ? low.X : high.X, (corner & 2) == 0 ? low.Y : high.Y, (corner & 4) == 0 ? low.Z : high.Z);
            var screen = camera.WorldToScreenPoint(world);
            if (screen.Z <= camera.nearClipPlane)
                continue;
            nearest = MathF.Min(nearest, screen.Z);
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        // nearest stays at its start when every corner is behind the camera.
        return nearest < limit
            && point.X >= min.X - margin && point.X <= max.X + margin
            && point.Y >= min.Y - margin && point.Y <= max.Y + margin;
    }
}
