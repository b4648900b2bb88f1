using System.Text.RegularExpressions;
using Host.Tests.Platform;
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
    internal static bool IsCompound(string name) => name.Contains('_') || name.Skip(1).Any(char.IsUpper);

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
        string[] game = ["Game", "Art", "Client", "LocalServer", "Content"];
        foreach (var assembly in new[] { typeof(UIArt).Assembly, typeof(UIVocabularyTests).Assembly })
        {
            var references = assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
            Assert.DoesNotContain(references, r => game.Contains(r));
        }
        // A project reached through another (a helper library that references the game) is built
        // with the tests as surely as one they name, so the whole closure is held.
        string root = RepositoryRoot();
        foreach (string project in new[] { Path.Combine("src", "Host", "Host.csproj"), Path.Combine("tests", "Host.Tests", "Host.Tests.csproj") })
        {
            var reached = ProjectClosure(Path.Combine(root, project));
            var named = reached.Where(p => game.Contains(Path.GetFileNameWithoutExtension(p))).Select(p => Path.GetRelativePath(root, p)).ToList();
            Assert.True(named.Count == 0, project + " is built with " + string.Join(", ", named) + "; it reaches:\n" + string.Join("\n", reached.Select(p => Path.GetRelativePath(root, p))));
        }
    }

    [Fact]
    public void TheClosureFollowsReferencesOfReferences()
    {
        using var temp = new TempFolder();
        void Project(string name, params string[] references) =>
            File.WriteAllText(Path.Combine(temp.Path, name + ".csproj"),
                "<Project><ItemGroup>" + string.Concat(references.Select(r => "<ProjectReference Include=\"" + r + ".csproj\" />")) + "</ItemGroup></Project>");
        Project("Tests", "Support", "Host");
        Project("Support", "Host", "Game");
        Project("Game", "Host", "Tests");
        Project("Host");
        var reached = ProjectClosure(Path.Combine(temp.Path, "Tests.csproj")).Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        Assert.Equal(["Game", "Host", "Support"], reached);
    }

    // Every project the given one references, directly or through others, by full path (itself not counted).
    private static List<string> ProjectClosure(string project)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal) { Path.GetFullPath(project) };
        var reached = new List<string>();
        var open = new Stack<string>();
        open.Push(Path.GetFullPath(project));
        while (open.Count > 0)
        {
            string current = open.Pop();
            string folder = Path.GetDirectoryName(current)!;
            foreach (var reference in System.Xml.Linq.XDocument.Load(current).Descendants().Where(e => e.Name.LocalName == "ProjectReference"))
            {
                string include = (string?)reference.Attribute("Include") ?? throw new InvalidOperationException(current + ": a project reference without Include");
                string full = Path.GetFullPath(Path.Combine(folder, include.Replace('\\', Path.DirectorySeparatorChar)));
                if (!seen.Add(full)) continue;
                reached.Add(full);
                open.Push(full);
            }
        }
        return reached;
    }

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "data", "ui")) && Directory.Exists(Path.Combine(dir.FullName, "src", "Host"))) return dir.FullName;
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }
}
