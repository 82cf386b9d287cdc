using System.Runtime.InteropServices;
using Railfire.Engine.Diagnostics;

namespace Railfire.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer, which raylib's GL layer cannot do on its own (it clears colour and depth
/// together): a camera that draws over the world, such as the first-person weapon, needs the colour kept.
/// </summary>
internal static unsafe class GlDepth
{
    private const uint k_DepthBufferBit = 0x00000100;

    private static readonly delegate* unmanaged<uint, void> s_clear = Find();

    /// <summary>Clears the depth of the bound framebuffer to the far plane.</summary>
    public static void Clear()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (s_clear != null)
            s_clear(k_DepthBufferBit);
    }

    private static delegate* unmanaged<uint, void> Find()
    {
        string[] candidates = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        foreach (var candidate in candidates)
        {
            if (NativeLibrary.TryLoad(candidate, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var address))
                return (delegate* unmanaged<uint, void>)address;
        }
        Log.Warning("The OpenGL library was not found: cameras that clear only depth will draw without clearing it.");
        return null;
    }
}
