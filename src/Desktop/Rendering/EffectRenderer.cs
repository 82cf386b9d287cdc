using System.Numerics;
using Raylib_cs;
using Railfire.Engine;
using Railfire.Engine.Effects;
using EngineCamera = Railfire.Engine.Cameras.Camera;
using EngineColor = Railfire.Engine.Mathematics.Color;
using EngineMaterial = Railfire.Engine.Rendering.Material;

namespace Railfire.Desktop.Rendering;

/// <summary>
/// Draws a runtime's <see cref="EffectWorld"/> for one camera, inside its 3D mode and after the transparent meshes:
/// particle systems as camera-facing squares (a soft round sprite or a plain square), trails and lines as
/// camera-facing ribbons. Everything is unlit, tested against depth without writing it, with backs shown, and blended
/// by the material: additive, or by alpha. Effects are sorted back to front by their objects' positions, and the
/// particles of an alpha-blended system among themselves. Vertices go through raylib's batch, whose vertex buffer is
/// reused every frame; the sort and ribbon buffers grow once and are then reused, so a frame allocates nothing.
/// </summary>
internal sealed partial class EffectRenderer : IDisposable
{
    private const int k_SpriteSize = 64;

    /// <summary>Quads written between two batch checks: well inside raylib's default batch of 8192.</summary>
    private const int k_QuadsPerChunk = 1024;

    private static readonly EngineMaterial s_Plain = new() { name = "Effect", transparent = true };

    private readonly Texture2D m_SoftRound;
    private float[] m_ItemDepths = new float[32];
    private EffectItem[] m_Items = new EffectItem[32];
    private int m_ItemCount;
    private BlendMode m_Blend = BlendMode.Alpha;
    private Vector3 m_Eye;
    private Vector3 m_Right;
    private Vector3 m_Up;
    private Vector3 m_Forward;

    private enum EffectKind
    {
        Particles,
        Trail,
        Line,
    }

    private readonly record struct EffectItem(EffectKind Kind, int Index);

    public EffectRenderer()
    {
        var image = Raylib.GenImageGradientRadial(k_SpriteSize, k_SpriteSize, 0f, Color.White, new Color(255, 255, 255, 0));
        m_SoftRound = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref m_SoftRound);
        Raylib.SetTextureFilter(m_SoftRound, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(m_SoftRound, TextureWrap.Clamp);
    }

    /// <summary>Effects drawn in the last call, over particle systems, trails and lines.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws the effects of <paramref name="runtime"/> that <paramref name="camera"/> sees; call between BeginMode3D and EndMode3D.</summary>
    public void Draw(EngineRuntime runtime, EngineCamera camera)
    {
        DrawCalls = 0;
        if (runtime.FindSystem<EffectWorld>() is not { } world)
            return;
        var transform = camera.Transform;
        m_Eye = transform.Position;
        m_Right = transform.Right;
        m_Up = transform.Up;
        m_Forward = transform.Forward;
        Collect(world, camera);
        if (m_ItemCount == 0)
            return;
        Array.Sort(m_ItemDepths, m_Items, 0, m_ItemCount);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < m_ItemCount; i++)
        {
            var item = m_Items[i];
            switch (item.Kind)
            {
                case EffectKind.Particles:
                    DrawParticles(world.ParticleSystems[item.Index]);
                    break;
                case EffectKind.Trail:
                    DrawTrail(world.Trails[item.Index]);
                    break;
                default:
                    DrawLine(world.Lines[item.Index]);
                    break;
            }
            DrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        SetBlend(BlendMode.Alpha);
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(m_SoftRound);

    private void Collect(EffectWorld world, EngineCamera camera)
    {
        m_ItemCount = 0;
        var systems = world.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.ParticleCount > 0 && system.renderer is { enabled: true } && camera.DrawsLayer(system.Layer))
                AddItem(new EffectItem(EffectKind.Particles, i), system.Transform.Position);
        }
        var trails = world.Trails;
        for (var i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (trail.PositionCount > 0 && camera.DrawsLayer(trail.Layer))
                AddItem(new EffectItem(EffectKind.Trail, i), trail.Transform.Position);
        }
        var lines = world.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.PositionCount > 1 && camera.DrawsLayer(line.Layer))
                AddItem(new EffectItem(EffectKind.Line, i), line.Transform.Position);
        }
    }

    /// <summary>Adds an effect keyed so that an ascending sort puts the farthest first.</summary>
    private void AddItem(EffectItem item, Vector3 position)
    {
        if (m_ItemCount == m_Items.Length)
        {
            Array.Resize(ref m_Items, m_Items.Length * 2);
            Array.Resize(ref m_ItemDepths, m_ItemDepths.Length * 2);
        }
        m_Items[m_ItemCount] = item;
        m_ItemDepths[m_ItemCount] = -Vector3.Dot(position - m_Eye, m_Forward);
        m_ItemCount++;
    }

    /// <summary>Switches blending for what follows; raylib flushes its batch only when the mode changes.</summary>
    private void SetBlend(BlendMode mode)
    {
        if (mode == m_Blend)
            return;
        Rlgl.SetBlendMode(mode);
        m_Blend = mode;
    }

    private void Begin(EngineMaterial? material, uint texture)
    {
        SetBlend(EffectMaterial.IsAdditive(material) ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(texture);
    }

    /// <summary>Puts one corner into the batch, converting it to raylib's frame (see <see cref="WorldFrame"/>).</summary>
    private static void Vertex(Vector3 engine, float u, float v, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(engine.X, engine.Y, -engine.Z);
    }

    /// <summary>An effect colour times its material's, as bytes.</summary>
    private static Color Tint(EngineColor color, EngineMaterial material) => TextureCache.ToRaylib(color * material.color);
}
