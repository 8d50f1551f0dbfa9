using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Writes rows of one mipmap level of a texture already on the GPU. raylib only updates level 0, and a
/// whole new chain for a few changed rows costs a frame; OpenGL's own call does any level. The call is
/// in OpenGL 1.1, so the system's GL library exports it on every desktop.
/// </summary>
internal static unsafe class GlTextureRows
{
    private const uint Texture2D = 0x0DE1, UnpackAlignment = 0x0CF5;

    private static readonly nint Library = NativeLibrary.Load(
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1");

    private static readonly delegate* unmanaged<uint, uint, void> BindTexture =
        (delegate* unmanaged<uint, uint, void>)NativeLibrary.GetExport(Library, "glBindTexture");
    private static readonly delegate* unmanaged<uint, int, void> PixelStore =
        (delegate* unmanaged<uint, int, void>)NativeLibrary.GetExport(Library, "glPixelStorei");
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexSubImage =
        (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)NativeLibrary.GetExport(Library, "glTexSubImage2D");

    /// <summary>
    /// Replaces rows [<paramref name="top"/>, <paramref name="top"/> + <paramref name="rows"/>) of mip
    /// <paramref name="level"/> of texture <paramref name="id"/> with full-width rows from <paramref name="pixels"/>.
    /// </summary>
    public static void Write(uint id, PixelFormat format, int level, int width, int top, int rows, ReadOnlySpan<byte> pixels)
    {
        if (rows <= 0)
            return;
        uint internalFormat, glFormat, glType;
        Rlgl.GetGlTextureFormats(format, &internalFormat, &glFormat, &glType);
        BindTexture(Texture2D, id);
        // Rows of a small level are not four-byte aligned.
        PixelStore(UnpackAlignment, 1);
        fixed (byte* data = pixels)
            TexSubImage(Texture2D, level, 0, top, width, rows, glFormat, glType, data);
        BindTexture(Texture2D, 0);
    }
}
