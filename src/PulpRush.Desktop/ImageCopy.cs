using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

namespace PulpRush.Desktop;

/// <summary>
/// Copies the top rows of one texture into another of the same width on the GPU (OpenGL's glCopyImageSubData):
/// the bytes are copied as they are, with no managed copy of the pixels on the way. Where the GL function or
/// MonoGame's texture name cannot be had, <see cref="Create"/> gives null.
/// </summary>
internal sealed class ImageCopy
{
    private const int Texture2DTarget = 0x0DE1;

    private delegate void CopyImageSubData(uint src, int srcTarget, int srcLevel, int srcX, int srcY, int srcZ,
        uint dst, int dstTarget, int dstLevel, int dstX, int dstY, int dstZ, int width, int height, int depth);

    private delegate int GetError();

    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GL_GetProcAddress")]
    private static extern IntPtr SdlGlProc(string name);

    private static readonly FieldInfo? TextureName = typeof(Texture).GetField("glTexture", BindingFlags.Instance | BindingFlags.NonPublic);

    private readonly CopyImageSubData copy;
    private readonly GetError getError;

    private ImageCopy(CopyImageSubData copy, GetError getError)
    {
        this.copy = copy;
        this.getError = getError;
    }

    /// <summary>A copier for the current GL context, or null when one cannot be made here.</summary>
    public static ImageCopy? Create()
    {
        if (TextureName == null || !OperatingSystem.IsLinux()) return null;
        try
        {
            IntPtr f = SdlGlProc("glCopyImageSubData"), e = SdlGlProc("glGetError");
            return f == IntPtr.Zero || e == IntPtr.Zero ? null
                : new ImageCopy(Marshal.GetDelegateForFunctionPointer<CopyImageSubData>(f), Marshal.GetDelegateForFunctionPointer<GetError>(e));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Copies the first <paramref name="rows"/> rows of <paramref name="source"/> into the same rows of
    /// <paramref name="target"/>; false when a texture's GL name cannot be read or GL refuses the copy.</summary>
    public bool CopyRows(Texture2D source, Texture2D target, int rows)
    {
        if (TextureName!.GetValue(source) is not int from || from <= 0) return false;
        if (TextureName.GetValue(target) is not int to || to <= 0) return false;
        // Errors left by earlier calls are not this copy's.
        for (int i = 0; i < 16 && getError() != 0; i++) { }
        copy((uint)from, Texture2DTarget, 0, 0, 0, 0, (uint)to, Texture2DTarget, 0, 0, 0, 0, Math.Min(source.Width, target.Width), rows, 1);
        return getError() == 0;
    }
}
