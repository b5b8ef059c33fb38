using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Loads the libraries Raylib-cs calls by their paths: raylib's beside the program (as in the native release), and
/// the C library its log messages are formatted with. The runtime's own search by name reads the culture data, whose
/// first use loads the globalization libraries (about 3 ms); this way the window opens without waiting for that,
/// while the runtime being made in the background loads them.
/// </summary>
static class RaylibLibrary
{
    static int _installed;

    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 0)
            NativeLibrary.SetDllImportResolver(typeof(Raylib).Assembly, Resolve);
    }

    // Zero leaves the library to the runtime's search (a JIT build finds raylib's in the package's folder).
    static nint Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        string? path = name switch
        {
            Raylib.NativeLibName => Path.Combine(AppContext.BaseDirectory, "libraylib.so"),
            "libc" => "libc.so.6",
            _ => null,
        };
        return path != null && NativeLibrary.TryLoad(path, out var library) ? library : 0;
    }
}
