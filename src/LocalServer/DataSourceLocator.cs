namespace LocalServer;

/// <summary>Finds the content sources: the ones a published program carries, else the repository's <c>data/</c> folder.</summary>
public static class DataSourceLocator
{
    /// <summary>The folder of content sources a published program carries beside its files.</summary>
    public const string CarriedFolderName = "data";

    /// <summary>
    /// The <c>data/</c> folder beside the program in <paramref name="start"/> (default: the
    /// program's folder), as a published program carries it; else the first folder at or above
    /// it that holds <c>data/</c> next to a solution file or <c>Directory.Build.props</c>,
    /// returned as the path of that <c>data/</c>; null when there is neither.
    /// </summary>
    public static string? Find(string? start = null)
    {
        string program = start ?? AppContext.BaseDirectory;
        string carried = Path.Combine(program, CarriedFolderName);
        if (Directory.Exists(carried)) return Path.GetFullPath(carried);
        for (var folder = new DirectoryInfo(program); folder is not null; folder = folder.Parent)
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
