using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

namespace PulpRush.Desktop;

/// <summary>
/// Copies a render target into the current one of the same size as a block copy of its rows (an OpenGL framebuffer
/// blit of equal size and format), instead of drawing it as a textured quad: under the software renderer the quad
/// reads every texel through the shader, the blit is a memory copy. The bytes are the same either way. Where the GL
/// functions or MonoGame's texture name cannot be had, <see cref="Create"/> gives null and the caller draws the quad.
/// </summary>
internal sealed class TextureCopy : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, ReadFramebufferBinding = 0x8CAA, ColorAttachment0 = 0x8CE0;
    private const int Texture2DTarget = 0x0DE1, ColorBufferBit = 0x4000, Nearest = 0x2600, FramebufferComplete = 0x8CD5;
    private const int ScissorTest = 0x0C11;

    private delegate void GenFramebuffers(int n, out uint framebuffer);
    private delegate void DeleteFramebuffers(int n, ref uint framebuffer);
    private delegate void BindFramebuffer(int target, uint framebuffer);
    private delegate void FramebufferTexture2D(int target, int attachment, int textureTarget, uint texture, int level);
    private delegate int CheckFramebufferStatus(int target);
    private delegate void BlitFramebuffer(int x0, int y0, int x1, int y1, int dx0, int dy0, int dx1, int dy1, uint mask, int filter);
    private delegate void GetIntegerv(int name, out int value);
    private delegate byte IsEnabled(int capability);
    private delegate void Capability(int capability);

    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GL_GetProcAddress")]
    private static extern IntPtr SdlGlProc(string name);

    private static readonly FieldInfo? TextureName = typeof(Texture).GetField("glTexture", BindingFlags.Instance | BindingFlags.NonPublic);

    private readonly GenFramebuffers gen;
    private readonly DeleteFramebuffers delete;
    private readonly BindFramebuffer bind;
    private readonly FramebufferTexture2D attach;
    private readonly CheckFramebufferStatus check;
    private readonly BlitFramebuffer blit;
    private readonly GetIntegerv getInteger;
    private readonly IsEnabled isEnabled;
    private readonly Capability enable, disable;
    private uint framebuffer;
    private RenderTarget2D? attached;

    private TextureCopy(IntPtr[] f)
    {
        gen = Marshal.GetDelegateForFunctionPointer<GenFramebuffers>(f[0]);
        delete = Marshal.GetDelegateForFunctionPointer<DeleteFramebuffers>(f[1]);
        bind = Marshal.GetDelegateForFunctionPointer<BindFramebuffer>(f[2]);
        attach = Marshal.GetDelegateForFunctionPointer<FramebufferTexture2D>(f[3]);
        check = Marshal.GetDelegateForFunctionPointer<CheckFramebufferStatus>(f[4]);
        blit = Marshal.GetDelegateForFunctionPointer<BlitFramebuffer>(f[5]);
        getInteger = Marshal.GetDelegateForFunctionPointer<GetIntegerv>(f[6]);
        isEnabled = Marshal.GetDelegateForFunctionPointer<IsEnabled>(f[7]);
        enable = Marshal.GetDelegateForFunctionPointer<Capability>(f[8]);
        disable = Marshal.GetDelegateForFunctionPointer<Capability>(f[9]);
    }

    /// <summary>A copier for the current GL context, or null when one cannot be made here.</summary>
    public static TextureCopy? Create()
    {
        if (TextureName == null || !OperatingSystem.IsLinux()) return null;
        try
        {
            var names = new[] { "glGenFramebuffers", "glDeleteFramebuffers", "glBindFramebuffer", "glFramebufferTexture2D", "glCheckFramebufferStatus", "glBlitFramebuffer", "glGetIntegerv", "glIsEnabled", "glEnable", "glDisable" };
            var f = names.Select(SdlGlProc).ToArray();
            return f.Any(p => p == IntPtr.Zero) ? null : new TextureCopy(f);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Copies <paramref name="area"/> of <paramref name="source"/> into the same place of the current render
    /// target, pixel for pixel; false (nothing done) when the GL framebuffer for it cannot be made. (A render target's
    /// rows are stored top first, so its pixel coordinates are the framebuffer's.)</summary>
    public bool Copy(RenderTarget2D source, Microsoft.Xna.Framework.Rectangle area)
    {
        if (!ReferenceEquals(attached, source))
        {
            if (TextureName!.GetValue(source) is not int name || name <= 0) return false;
            getInteger(ReadFramebufferBinding, out int was);
            if (framebuffer == 0) gen(1, out framebuffer);
            bind(ReadFramebuffer, framebuffer);
            attach(ReadFramebuffer, ColorAttachment0, Texture2DTarget, (uint)name, 0);
            bool complete = check(ReadFramebuffer) == FramebufferComplete;
            bind(ReadFramebuffer, (uint)was);
            if (!complete) return false;
            attached = source;
        }
        getInteger(ReadFramebufferBinding, out int previous);
        bind(ReadFramebuffer, framebuffer);
        // A blit is clipped by the scissor test, which a batch drawn in parts may have left on for another part.
        bool scissor = isEnabled(ScissorTest) != 0;
        if (scissor) disable(ScissorTest);
        blit(area.Left, area.Top, area.Right, area.Bottom, area.Left, area.Top, area.Right, area.Bottom, ColorBufferBit, Nearest);
        if (scissor) enable(ScissorTest);
        bind(ReadFramebuffer, (uint)previous);
        return true;
    }

    public void Dispose()
    {
        if (framebuffer != 0) delete(1, ref framebuffer);
        framebuffer = 0;
    }
}
