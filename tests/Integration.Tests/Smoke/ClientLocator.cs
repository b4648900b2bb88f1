namespace Integration.Tests.Smoke;

/// <summary>
/// Finds the built client: src/Client/bin/&lt;configuration&gt;/&lt;framework&gt;/Client.dll, with the
/// same configuration and framework as this test assembly. The project reference (which does not
/// reference the assembly) makes sure it is built first; running it from its own folder gives it
/// its own dependency file, runtime settings and native raylib library.
/// </summary>
internal static class ClientLocator
{
    private static DirectoryInfo Here => new(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));

    /// <summary>The build configuration of this test assembly (Debug or Release).</summary>
    public static string Configuration => Here.Parent?.Name ?? "Debug";

    public static string Find() =>
        Above(Path.Combine("src", "Client", "bin", Configuration, Here.Name, "Client.dll"));

    /// <summary>The client's project file in the checkout this test assembly was built in.</summary>
    public static string ProjectFile() => Above(Path.Combine("src", "Client", "Client.csproj"));

    private static string Above(string relative)
    {
        for (var dir = Here; dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException(relative + " not found above " + Here.FullName);
    }
}
