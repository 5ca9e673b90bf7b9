using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Spirehold.Desktop.Hosting;

/// <summary>One change of the left mouse button at a window pixel, as SDL reported it.</summary>
internal readonly record struct MouseButtonChange(bool Pressed, int X, int Y);

/// <summary>
/// The left button's presses and releases as they happen. MonoGame only offers the button's state at the moment it
/// is polled, which misses a press and release that both fall between two frames (a touchpad tap, a quick click).
/// SDL (already loaded by MonoGame) calls an event watch for every event it queues, on the thread that pumps them;
/// the changes are kept here until the host reads them before its poll. Where SDL or the watch is not available this
/// stays empty and polling alone decides.
/// </summary>
internal static unsafe class SdlMouseButtons
{
    private const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    private const int Capacity = 64;

    private static readonly MouseButtonChange[] Pending = new MouseButtonChange[Capacity];
    private static readonly object Gate = new();
    private static int _head, _count;
    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> _delWatch;
    private static bool _installed;

    public static bool IsInstalled => _installed;

    /// <summary>Starts watching; false when SDL's event watch could not be reached.</summary>
    public static bool Install()
    {
        if (_installed) return true;
        foreach (var name in new[] { "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "SDL2" })
        {
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add)
                || !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var del)) continue;
            _delWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)del;
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add)(&OnEvent, IntPtr.Zero);
            _installed = true;
            return true;
        }
        return false;
    }

    public static void Uninstall()
    {
        if (!_installed) return;
        _delWatch(&OnEvent, IntPtr.Zero);
        _installed = false;
        lock (Gate) _head = _count = 0;
    }

    /// <summary>The oldest change not read yet.</summary>
    public static bool TryTake(out MouseButtonChange change)
    {
        lock (Gate)
        {
            if (_count == 0)
            {
                change = default;
                return false;
            }
            change = Pending[_head];
            _head = (_head + 1) % Capacity;
            _count--;
            return true;
        }
    }

    /// <summary>Records a change as the watch would (tests, and the watch itself).</summary>
    internal static void Record(in MouseButtonChange change)
    {
        lock (Gate)
        {
            // A host that stopped reading keeps only the latest changes.
            if (_count == Capacity)
            {
                _head = (_head + 1) % Capacity;
                _count--;
            }
            Pending[(_head + _count) % Capacity] = change;
            _count++;
        }
    }

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnEvent(IntPtr userData, IntPtr e)
    {
        uint type = *(uint*)e;
        if (type != MouseButtonDown && type != MouseButtonUp) return 1;
        byte* bytes = (byte*)e;
        if (bytes[16] != LeftButton) return 1;
        Record(new MouseButtonChange(type == MouseButtonDown, *(int*)(bytes + 20), *(int*)(bytes + 24)));
        return 1;
    }
}
