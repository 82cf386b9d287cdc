/*
 * Builds a framebuffer whose only attachment is a depth texture, so that what is drawn into Target
 * can later be sampled through DepthTexture. The constructor does all the GL work, so it needs a
 * current graphics context, and it throws if the framebuffer is unusable. Dispose frees the GL
 * objects.
 */
using Raylib_cs;

namespace Railfire.Desktop.Rendering;

/// <summary>A depth-only render target the sun's view is drawn into.</summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 2048;

    private RenderTexture2D m_Target;

    public ShadowMap()
    {
        m_Target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        // No colour texture exists; its size is filled in because BeginTextureMode takes the
        // viewport from it.
        m_Target.Texture.Width = Size;
        m_Target.Texture.Height = Size;
        if (m_Target.Id == 0)
            throw new InvalidOperationException("The shadow map's framebuffer could not be created.");
        Rlgl.EnableFramebuffer(m_Target.Id);
        // False asks for a texture rather than a renderbuffer, which a shader could not sample.
        m_Target.Depth.Id = Rlgl.LoadTextureDepth(Size, Size, false);
        m_Target.Depth.Width = Size;
        m_Target.Depth.Height = Size;
        m_Target.Depth.Format = (PixelFormat)19;
        m_Target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(m_Target.Id, m_Target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(m_Target.Id);
        // Unbound before the check below, so a throw does not leave later drawing aimed at this
        // target.
        Rlgl.DisableFramebuffer();
        if (!complete)
            throw new InvalidOperationException("The shadow map's framebuffer is incomplete on this graphics driver.");
    }

    /// <summary>The render target, for <see cref="Raylib.BeginTextureMode"/>.</summary>
    public RenderTexture2D Target => m_Target;

    /// <summary>The GL id of the depth texture.</summary>
    public uint DepthTexture => m_Target.Depth.Id;

    public void Dispose()
    {
        if (m_Target.Id == 0)
            return;
        Rlgl.UnloadFramebuffer(m_Target.Id);
        Rlgl.UnloadTexture(m_Target.Depth.Id);
        m_Target = default;
    }
}
