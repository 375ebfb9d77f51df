using System.Reflection;
using System.Runtime.InteropServices;
using Vantrope.Engine.Logging;

namespace Vantrope.Engine.Raylib;

/// <summary>
/// Binds every native call of the window library up front. The runtime binds a native call the first time it is
/// made, and allocates a little for it, so a call first made mid-drive (unloading a font size or a picture no
/// longer drawn) would allocate in that frame. Binding them all takes about twenty milliseconds, once a process.
/// </summary>
internal static class NativeCallBinder
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static int bound;

    /// <summary>Binds the window library's calls the first time it is asked in this process; later asks do nothing.</summary>
    public static void BindOnce(EngineLog log)
    {
        if (Interlocked.Exchange(ref bound, 1) != 0)
        {
            return;
        }

        List<string> missing = Bind(typeof(Raylib_cs.Raylib).Assembly);
        if (missing.Count > 0)
        {
            // A call the library does not export fails when made whether it was bound or not.
            log.Debug($"The window library exports no {string.Join(", ", missing)}.");
        }
    }

    /// <summary>Binds each native call declared in the assembly; returns those whose entry point was not found.</summary>
    internal static List<string> Bind(Assembly assembly)
    {
        var missing = new List<string>();
        foreach (Type type in assembly.GetTypes())
        {
            foreach (MethodInfo method in type.GetMethods(Declared))
            {
                if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0)
                {
                    continue;
                }

                try
                {
                    Marshal.Prelink(method);
                }
                catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or MarshalDirectiveException)
                {
                    missing.Add(method.Name);
                }
            }
        }

        return missing;
    }
}
