namespace Integration.Tests.Smoke;

/// <summary>
/// Finds the built client: src/Client/bin/&lt;configuration&gt;/&lt;framework&gt;/Client.dll, with the
/// same configuration and framework as this test assembly. The project reference (which does not
/// reference the assembly) makes sure it is built first; running it from its own folder gives it
/// its own dependency file, runtime settings and native raylib library.
/// </summary>
internal static class ClientLocator
{
    public static string Find()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent?.Name ?? "Debug";
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Client", "bin", configuration, framework, "Client.dll");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("Client.dll not found under src/Client/bin/" + configuration + "/" + framework + " above " + here.FullName);
    }
}
