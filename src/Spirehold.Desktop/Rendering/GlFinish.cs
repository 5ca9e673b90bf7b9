using System.Runtime.InteropServices;

namespace Spirehold.Desktop.Rendering;

/// <summary>
/// Waits for the GL to finish what it was given. Mesa's software rasteriser can hand back a render target's old
/// contents when it is read right after being drawn (seen on every other read under SDL's offscreen driver), so
/// read-backs for screenshots and tests wait here first. The entry point comes from SDL, which MonoGame has loaded;
/// without it this does nothing.
/// </summary>
internal static unsafe class GlFinish
{
    private static delegate* unmanaged[Cdecl]<void> _finish;
    private static bool _resolved;

    public static void Wait()
    {
        if (!_resolved) Resolve();
        if (_finish != null) _finish();
    }

    private static void Resolve()
    {
        _resolved = true;
        foreach (var name in new[] { "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "SDL2" })
        {
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, "SDL_GL_GetProcAddress", out var export)) continue;
            var getProc = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)export;
            fixed (byte* symbol = "glFinish\0"u8)
                _finish = (delegate* unmanaged[Cdecl]<void>)getProc(symbol);
            return;
        }
    }
}
