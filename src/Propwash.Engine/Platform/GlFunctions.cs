using System.Runtime.InteropServices;

namespace Propwash.Engine.Platform;

/// <summary>
/// GL functions of the current context, for the few calls raylib does not wrap. They are looked up
/// through GLX, in the library the window already loaded, rather than by binding to libGL.so.1:
/// loading that library only for these calls kept half a MB of it resident.
/// </summary>
internal static unsafe class GlFunctions
{
    private static readonly string[] Libraries = ["libGLX.so.0", "libGL.so.1"];
    private static bool s_looked;
    private static delegate* unmanaged<byte*, nint> s_getProcAddress;

    /// <summary>The address of GL function <paramref name="name"/> (ASCII), or 0 where GLX is missing.</summary>
    public static nint Find(string name)
    {
        if (!s_looked)
        {
            s_looked = true;
            s_getProcAddress = LookUpGetProcAddress();
        }

        if (s_getProcAddress == null || name.Length > 63)
        {
            return 0;
        }

        byte* ascii = stackalloc byte[64];
        for (int i = 0; i < name.Length; i++)
        {
            ascii[i] = (byte)name[i];
        }

        ascii[name.Length] = 0;
        return s_getProcAddress(ascii);
    }

    private static delegate* unmanaged<byte*, nint> LookUpGetProcAddress()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        foreach (var library in Libraries)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glXGetProcAddressARB", out var f))
            {
                return (delegate* unmanaged<byte*, nint>)f;
            }
        }

        return null;
    }
}
