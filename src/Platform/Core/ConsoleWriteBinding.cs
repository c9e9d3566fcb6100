using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.InteropServices;

namespace HangarHop.Platform;

/// <summary>
/// The runtime binds the console's native write the first time a byte goes through it, and that binding allocates
/// (the native library's name, 56 B): an empty write never reaches it, so the first real line on standard error,
/// an ad's event or the win's "Ganhou", paid it in the middle of play. Binding it ahead costs nothing later. The
/// console's write is an internal method of its assembly, found by the native entry point it calls (the Unix one
/// and the Windows ones); on a runtime where none is found nothing is bound and nothing goes wrong. Finding it takes
/// some 10 ms of reflection, so it is done on the thread pool: a binding is the whole process's.
/// </summary>
internal static class ConsoleWriteBinding
{
    private static readonly string[] EntryPoints = ["SystemNative_Write", "WriteFile", "WriteConsoleW"];
    private static readonly string[] InteropClasses = ["Interop+Sys", "Interop+Kernel32"];
    private static int s_queued;

    /// <summary>Queues the binding, once a process.</summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref s_queued, 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ => Bind(), null);
    }

    [SuppressMessage("ApiDesign", "RS0030", Justification = "Only the console's assembly is looked at; nothing is written.")]
    internal static int Bind()
    {
        int bound = 0;
        foreach (var name in InteropClasses)
        {
            if (typeof(Console).Assembly.GetType(name) is not { } type) continue;
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
                if (method.GetCustomAttribute<DllImportAttribute>() is not { } import) continue;
                if (Array.IndexOf(EntryPoints, import.EntryPoint ?? method.Name) < 0) continue;
                try
                {
                    Marshal.Prelink(method);
                    bound++;
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException) { }
            }
        }
        return bound;
    }
}
