namespace LocalServer;

/// <summary>Finds the repository's <c>data/</c> folder from wherever the program was built.</summary>
public static class DataSourceLocator
{
    /// <summary>
    /// The first folder at or above <paramref name="start"/> (default: the program's folder)
    /// that holds <c>data/</c> next to a solution file or <c>Directory.Build.props</c>,
    /// returned as the path of that <c>data/</c>; null when there is none.
    /// </summary>
    public static string? Find(string? start = null)
    {
        for (var folder = new DirectoryInfo(start ?? AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string data = Path.Combine(folder.FullName, "data");
            if (Directory.Exists(data) && IsRepositoryRoot(folder))
                return data;
        }
        return null;
    }

    private static bool IsRepositoryRoot(DirectoryInfo folder)
    {
        try
        {
            return File.Exists(Path.Combine(folder.FullName, "Directory.Build.props"))
                || folder.EnumerateFiles("*.sln").Any()
                || folder.EnumerateFiles("*.slnx").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
