using System.Runtime.InteropServices;

namespace Ridgeline.Desktop.Rendering.Gl;

/// <summary>Finds GL entry points the way each desktop system hands them out.</summary>
static unsafe class ProcLookup
{
    public static Func<string, nint>? Create()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) return Glx();
        if (OperatingSystem.IsWindows()) return Wgl();
        if (OperatingSystem.IsMacOS()) return Exports("/System/Library/Frameworks/OpenGL.framework/OpenGL");
        return null;
    }

    static Func<string, nint>? Glx()
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGL.so", out gl)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var address)) return null;
        var get = (delegate* unmanaged<byte*, nint>)address;
        return name => Call(get, name);
    }

    static Func<string, nint>? Wgl()
    {
        if (!NativeLibrary.TryLoad("opengl32.dll", out var gl)) return null;
        if (!NativeLibrary.TryGetExport(gl, "wglGetProcAddress", out var address)) return null;
        var get = (delegate* unmanaged<byte*, nint>)address;
        // The 1.1 calls come straight from the library; wgl hands out only the newer ones.
        return name =>
        {
            if (NativeLibrary.TryGetExport(gl, name, out var direct)) return direct;
            var p = Call(get, name);
            // Some drivers answer a failed lookup with a small number instead of null.
            return p is >= -1 and <= 3 ? 0 : p;
        };
    }

    static Func<string, nint>? Exports(string path)
    {
        if (!NativeLibrary.TryLoad(path, out var gl)) return null;
        return name => NativeLibrary.TryGetExport(gl, name, out var p) ? p : 0;
    }

    static nint Call(delegate* unmanaged<byte*, nint> get, string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return get(p);
    }
}
