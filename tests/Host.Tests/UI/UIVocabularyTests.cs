using System.Text.RegularExpressions;
using Host.UI;

namespace Host.Tests.UI;

/// <summary>
/// The host knows no game: the UI toolkit reads a game's words only through the vocabulary the
/// game gives it, so the host's sources name no sprite of the sample content, and its tests are
/// built without the game.
/// </summary>
public class UIVocabularyTests
{
    // A sprite attribute of a UI template, and a quoted name in the host's sources.
    private static readonly Regex s_spriteAttribute = new("[sS]prite\\w*=\"([^\"]+)\"", RegexOptions.Compiled);
    private static readonly Regex s_quoted = new("\"([A-Za-z][A-Za-z0-9_]*)\"", RegexOptions.Compiled);

    // A sprite name of its own, not a word a name is read by: one with an underscore or a capital after its first letter.
    private static bool IsCompound(string name) => name.Contains('_') || name.Skip(1).Any(char.IsUpper);

    [Fact]
    public void TheHostsSourcesNameNoSpriteOfTheSampleContent()
    {
        string root = RepositoryRoot();
        var sprites = Directory.EnumerateFiles(Path.Combine(root, "data", "ui"), "*.xml", SearchOption.AllDirectories)
            .SelectMany(f => s_spriteAttribute.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Where(IsCompound)
            .ToHashSet(StringComparer.Ordinal);
        Assert.NotEmpty(sprites);
        var named = new List<string>();
        string host = Path.Combine(root, "src", "Host");
        foreach (string file in Directory.EnumerateFiles(host, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                foreach (Match m in s_quoted.Matches(lines[i]))
                    if (sprites.Contains(m.Groups[1].Value)) named.Add(Path.GetRelativePath(root, file) + ":" + (i + 1) + ": " + m.Groups[1].Value);
        }
        Assert.True(named.Count == 0, "the host names sprites of the sample content:\n" + string.Join("\n", named));
    }

    [Fact]
    public void TheHostAndItsTestsAreBuiltWithoutTheGame()
    {
        string[] game = ["Game", "Client", "LocalServer", "Content"];
        foreach (var assembly in new[] { typeof(UIVocabulary).Assembly, typeof(UIVocabularyTests).Assembly })
        {
            var references = assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
            Assert.DoesNotContain(references, r => game.Contains(r));
        }
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "data", "ui")) && Directory.Exists(Path.Combine(dir.FullName, "src", "Host"))) return dir.FullName;
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }
}
