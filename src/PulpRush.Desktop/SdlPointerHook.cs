using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PulpRush.Desktop;

/// <summary>
/// Sees every left-button press, release and mouse move as SDL queues it (an SDL event watch), so a press and
/// release that both land between two frames still count; polling the mouse state would miss them. Touches arrive
/// too, as the mouse events SDL synthesises from them. Events are kept in order until the frame takes them.
/// </summary>
internal sealed unsafe class SdlPointerHook : IDisposable
{
    private const uint SdlMouseMotion = 0x400;
    private const uint SdlMouseButtonDown = 0x401;
    private const uint SdlMouseButtonUp = 0x402;
    private const byte SdlButtonLeft = 1;

    private readonly object gate = new();
    private readonly List<PointerEvent> pending = new();
    private GCHandle self;
    private delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> delWatch;

    private SdlPointerHook() { }

    /// <summary>Installs the watch; null (with the reason) when SDL's entry points cannot be found.</summary>
    public static SdlPointerHook? TryInstall(out string? reason)
    {
        reason = null;
        if (!SdlLibrary.TryLoad(out var lib)) { reason = "SDL2 library not found"; return null; }
        if (!NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add) || !NativeLibrary.TryGetExport(lib, "SDL_DelEventWatch", out var del))
        {
            reason = "SDL_AddEventWatch not exported";
            return null;
        }
        var hook = new SdlPointerHook();
        hook.self = GCHandle.Alloc(hook);
        hook.delWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)del;
        var addWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add;
        addWatch(&OnEvent, GCHandle.ToIntPtr(hook.self));
        return hook;
    }

    /// <summary>Moves the events seen since the last call into <paramref name="into"/> (cleared first).</summary>
    public void Drain(List<PointerEvent> into)
    {
        into.Clear();
        lock (gate)
        {
            into.AddRange(pending);
            pending.Clear();
        }
    }

    private void Add(in PointerEvent e)
    {
        lock (gate)
        {
            // Consecutive moves only matter by their last position.
            if (e.Kind == PointerEventKind.Move && pending.Count > 0 && pending[^1].Kind == PointerEventKind.Move) pending[^1] = e;
            else if (pending.Count < 4096) pending.Add(e);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnEvent(IntPtr userdata, IntPtr ev)
    {
        try
        {
            // SDL_MouseMotionEvent / SDL_MouseButtonEvent: type, timestamp, windowID, which, then
            // (motion) state, x, y  or  (button) button, state, clicks, padding, x, y — x at 20, y at 24 in both.
            var p = (byte*)ev;
            uint type = *(uint*)p;
            if (type != SdlMouseMotion && type != SdlMouseButtonDown && type != SdlMouseButtonUp) return 1;
            if (GCHandle.FromIntPtr(userdata).Target is not SdlPointerHook hook) return 1;
            int x = *(int*)(p + 20), y = *(int*)(p + 24);
            if (type == SdlMouseMotion) hook.Add(new PointerEvent(PointerEventKind.Move, x, y));
            else if (p[16] == SdlButtonLeft)
                hook.Add(new PointerEvent(type == SdlMouseButtonDown ? PointerEventKind.Down : PointerEventKind.Up, x, y));
        }
        catch (Exception)
        {
            // Nothing may unwind into SDL.
        }
        return 1;
    }

    public void Dispose()
    {
        if (!self.IsAllocated) return;
        delWatch(&OnEvent, GCHandle.ToIntPtr(self));
        self.Free();
    }
}
