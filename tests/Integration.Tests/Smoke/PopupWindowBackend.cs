using System.Reflection;
using System.Runtime.InteropServices;
using System.Runtime.Loader;
using Host.Core;

namespace Integration.Tests.Smoke;

/// <summary>
/// The client's window backend, run inside the test process. This project does not reference the
/// backend (only the client sees raylib), so it is loaded from beside the built client, and
/// raylib's native library from the client's runtimes folder.
/// </summary>
internal static class PopupWindowBackend
{
    private const string BackendAssembly = "Host.Raylib";
    private const string BackendType = "Host.RaylibBackend.RaylibBackend";
    private const string OptionsType = "Host.RaylibBackend.RaylibBackendOptions";
    private const string NativeName = "raylib";

    private static readonly object s_lock = new();
    private static Assembly? s_backend;

    /// <summary>The folder of the built client: its assemblies, templates (ui/) and font.</summary>
    public static string ClientFolder => Path.GetDirectoryName(ClientLocator.Find())!;

    /// <summary>A new, unopened backend for a window of the given size.</summary>
    public static IHostBackend Create(string title, int width, int height)
    {
        var assembly = Load();
        var options = Activator.CreateInstance(assembly.GetType(OptionsType, true)!)!;
        Set(options, "Title", title);
        Set(options, "Width", width);
        Set(options, "Height", height);
        Set(options, "FontPath", Path.Combine(ClientFolder, "resources", "fonts", "DejaVuSans.ttf"));
        return (IHostBackend)Activator.CreateInstance(assembly.GetType(BackendType, true)!, options)!;
    }

    /// <summary>Opens the window for <paramref name="app"/>; the backend's own failure (no display) is rethrown as it is.</summary>
    public static void Open(IHostBackend backend, HostApp app)
    {
        try
        {
            backend.GetType().GetMethod("Open")!.Invoke(backend, new object[] { app });
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw e.InnerException;
        }
    }

    private static void Set(object target, string property, object value) =>
        target.GetType().GetProperty(property)!.SetValue(target, value);

    private static Assembly Load()
    {
        lock (s_lock)
        {
            if (s_backend is not null) return s_backend;
            string folder = ClientFolder;
            AssemblyLoadContext.Default.Resolving += (context, name) =>
            {
                string path = Path.Combine(folder, name.Name + ".dll");
                return File.Exists(path) ? context.LoadFromAssemblyPath(path) : null;
            };
            var raylib = AssemblyLoadContext.Default.LoadFromAssemblyPath(Path.Combine(folder, "Raylib-cs.dll"));
            NativeLibrary.SetDllImportResolver(raylib, (name, _, _) =>
                name == NativeName && NativeLibrary.TryLoad(NativePath(folder), out var handle) ? handle : IntPtr.Zero);
            s_backend = AssemblyLoadContext.Default.LoadFromAssemblyPath(Path.Combine(folder, BackendAssembly + ".dll"));
            return s_backend;
        }
    }

    private static string NativePath(string folder)
    {
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        string file = OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";
        string arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        return Path.Combine(folder, "runtimes", os + "-" + arch, "native", file);
    }
}
