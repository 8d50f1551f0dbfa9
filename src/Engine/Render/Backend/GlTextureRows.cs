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

    private static readonly delegate* unmanaged<uint, uint, void> BindTexture;
    private static readonly delegate* unmanaged<uint, int, void> PixelStore;
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexSubImage;

    static GlTextureRows()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var library)
            || !NativeLibrary.TryGetExport(library, "glBindTexture", out var bind)
            || !NativeLibrary.TryGetExport(library, "glPixelStorei", out var store)
            || !NativeLibrary.TryGetExport(library, "glTexSubImage2D", out var sub))
        {
            Log.Warning($"[text] no {name} to update texture rows from: the glyph atlas is uploaded whole when it changes");
            return;
        }
        BindTexture = (delegate* unmanaged<uint, uint, void>)bind;
        PixelStore = (delegate* unmanaged<uint, int, void>)store;
        TexSubImage = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)sub;
        available = true;
    }

    /// <summary>False where the system's GL library could not be found.</summary>
    public static readonly bool available;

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
