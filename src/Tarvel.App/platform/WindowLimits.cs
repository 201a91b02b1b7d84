using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Tarvel.App.Platform;

/// <summary>
/// The smallest window the layout is made for. MonoGame has no minimum-size setting, so this asks SDL (which
/// DesktopGL runs on, and has already loaded) directly; where SDL cannot be reached the window has no minimum.
/// </summary>
internal static class WindowLimits
{
    public const int MinWidth = 1024, MinHeight = 720;

    // The names MonoGame's DesktopGL package ships SDL2 under, per platform.
    private static readonly string[] SdlNames = { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "SDL2" };

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowMinimumSize(IntPtr window, int minWidth, int minHeight);

    public static void ApplyMinimumSize(GameWindow window)
    {
        foreach (string name in SdlNames)
        {
            if (NativeLibrary.TryLoad(name, typeof(Game).Assembly, null, out IntPtr library)
                && NativeLibrary.TryGetExport(library, "SDL_SetWindowMinimumSize", out IntPtr function))
            {
                Marshal.GetDelegateForFunctionPointer<SetWindowMinimumSize>(function)(window.Handle, MinWidth, MinHeight);
                return;
            }
        }
        Console.Error.WriteLine("SDL not found: the window has no minimum size.");
    }
}
