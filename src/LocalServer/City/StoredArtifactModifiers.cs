using System.Globalization;

namespace LocalServer;

/// <summary>The modifier ids and levels of a stored artifact, as the client reads them: a missing level reads 1.</summary>
internal static class StoredArtifactModifiers
{
    public static List<int> Ids(StoredArtifact artifact) => Numbers(artifact.ModifierTagIds);

    public static List<int> Levels(StoredArtifact artifact)
    {
        var levels = Numbers(artifact.ModifierLevels);
        int count = Ids(artifact).Count;
        while (levels.Count < count) levels.Add(1);
        return levels;
    }

    /// <summary>The levels text with one level replaced.</summary>
    public static string WithLevel(StoredArtifact artifact, int index, int level)
    {
        var levels = Levels(artifact);
        levels[index] = level;
        return string.Join(",", levels.Select(l => l.ToString(CultureInfo.InvariantCulture)));
    }

    private static List<int> Numbers(string text)
    {
        var numbers = new List<int>();
        foreach (string piece in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            numbers.Add(int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 1);
        return numbers;
    }
}
