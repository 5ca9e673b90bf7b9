using System.Runtime.InteropServices;

namespace Spirehold.Desktop.Hosting;

/// <summary>
/// Reads whether the window is minimised. MonoGame raises no event for it, so the host asks SDL (already loaded by
/// MonoGame) for the window's flags; where SDL cannot be found the window simply never counts as minimised.
/// </summary>
internal sealed class SdlWindowState
{
    private const uint WindowMinimized = 0x40;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlags(IntPtr window);

    private readonly GetWindowFlags? _getFlags;

    public SdlWindowState()
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "SDL2" })
        {
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var library)
                && NativeLibrary.TryGetExport(library, "SDL_GetWindowFlags", out var export))
            {
                _getFlags = Marshal.GetDelegateForFunctionPointer<GetWindowFlags>(export);
                return;
            }
        }
    }

    public bool IsMinimized(IntPtr window) => _getFlags != null && window != IntPtr.Zero && (_getFlags(window) & WindowMinimized) != 0;
}
