/*
 * Checks the Markdown documents against the source tree and the client's usage text by pulling
 * names out of both sides with regular expressions. Option and folder names are compared as
 * ordinally sorted sets, so a name missing from either side fails the test. Paths are resolved
 * from Root, the parent of the data folder, and read from disk on each call, so the tests need the
 * checkout around them and not only the built assemblies. No test changes a file or shared state,
 * so they can run in any order.
 */
using System.Text.RegularExpressions;
using Client;

namespace Integration.Tests;

/// <summary>
/// The README and the docs against the tree they describe: the options tables against the programs'
/// own option lists, the folder tables against the folders, and every link and path they name.
/// </summary>
public sealed partial class DocumentationTests
{
    /// <summary>
    /// Set once by the static initializer, so a missing data folder surfaces as a
    /// TypeInitializationException that wraps this message.
    /// </summary>
    private static readonly string Root = Directory.GetParent(LocalServer.DataSourceLocator.Find()
        ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory))!.FullName;

    private static string Read(string relative) => File.ReadAllText(Path.Combine(Root, relative));

    /// <summary>
    /// Takes only the top level of docs, not its subfolders. Paths are relative to Root because
    /// Read joins them to it again.
    /// </summary>
    private static IEnumerable<string> Documents() =>
        new[] { "README.md" }.Concat(Directory.GetFiles(Path.Combine(Root, "docs"), "*.md").Select(f => Path.GetRelativePath(Root, f)));

    /// <summary>
    /// Multiline lets ^ match at each line start. The capture stops at the first character that is
    /// neither a lower-case letter nor a hyphen, so a row opening with `--width N` gives --width.
    /// </summary>
    [GeneratedRegex(@"^\| `(--[a-z-]+)", RegexOptions.Multiline)]
    private static partial Regex TableOption();

    /// <summary>The options named in a table's first column, `--width N`, `--height N` rows included.</summary>
    private static SortedSet<string> TableOptions(string text) =>
        new(TableOption().Matches(text).Select(m => m.Groups[1].Value)
            .Concat(Regex.Matches(text, @"^\| `--[a-z-]+[^`]*`, `(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value)), StringComparer.Ordinal);

    [Fact]
    public void TheReadmeOptionsTable_ListsExactlyTheClientsOptions()
    {
        // Only an option that opens an indented usage line counts; one mentioned in the middle of
        // a line is not taken.
        var usage = new SortedSet<string>(Regex.Matches(ClientOptions.Usage, @"^\s+(--[a-z-]+)", RegexOptions.Multiline)
            .Select(m => m.Groups[1].Value), StringComparer.Ordinal);

        // Two empty sets would compare equal, so a pattern that stopped matching has to fail here
        // first.
        Assert.NotEmpty(usage);
        Assert.Equal(usage, TableOptions(Read("README.md")));
    }

    // The screenshot's row gives the frames the client runs for it when --frames is not given, as its usage does.
    [Fact]
    public void TheReadmesScreenshotRow_GivesTheDefaultFrameCount()
    {
        // Single throws when the row is missing and also when there are two of them.
        string row = Read("README.md").Split('\n').Single(l => l.StartsWith("| `--screenshot", StringComparison.Ordinal));
        string frames = ClientOptions.DefaultScreenshotFrames.ToString(System.Globalization.CultureInfo.InvariantCulture);

        Assert.Contains("after " + frames + " frames", row, StringComparison.Ordinal);
        Assert.Contains("(after " + frames + " frames unless --frames is given)", ClientOptions.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void TheLocalServerOptionsTable_ListsExactlyTheServersOptions()
    {
        // Reads the server's source text, so an option counts only when it is written as a literal
        // case label.
        var parsed = new SortedSet<string>(Regex.Matches(Read("src/LocalServer/Program.cs"), "case \"(--[a-z-]+)\"")
            .Select(m => m.Groups[1].Value), StringComparer.Ordinal);

        Assert.NotEmpty(parsed);
        Assert.Equal(parsed, TableOptions(Read("docs/local-server.md")));
    }

    [Fact]
    public void TheFolderTables_ListEveryFamilyFolderAndNoOther()
    {
        // Element 1 is the text after the heading; without that heading the index is out of range
        // and the test fails.
        var listed = new SortedSet<string>(Regex.Matches(Read("docs/architecture.md").Split("## Where things live")[1], @"^\| `(src/[^`]+)`", RegexOptions.Multiline)
            .Select(m => m.Groups[1].Value), StringComparer.Ordinal);
        // The four top folders count along with their subfolders at any depth, while src/Shared is
        // added as a single entry. A path such as src/Game/bin/Debug drops out because one of its
        // parts is bin. Separators become slashes to match the table on Windows too.
        var actual = new SortedSet<string>(new[] { "src/Game", "src/LocalServer", "src/Host/UI", "src/Art" }
            .SelectMany(top => Directory.GetDirectories(Path.Combine(Root, top), "*", SearchOption.AllDirectories).Append(Path.Combine(Root, top)))
            .Select(d => Path.GetRelativePath(Root, d).Replace('\\', '/'))
            .Where(d => !d.Split('/').Any(part => part is "bin" or "obj"))
            .Append("src/Shared"), StringComparer.Ordinal);

        Assert.Equal(actual, listed);
    }

    [Fact]
    public void EveryLinkAndPathTheDocumentsName_Exists()
    {
        var missing = new List<string>();
        foreach (string document in Documents())
        {
            string text = Read(document);
            // Links resolve from the document's own folder, while the backticked paths below
            // resolve from Root.
            string folder = Path.GetDirectoryName(Path.Combine(Root, document))!;
            // The pattern admits no colon or hash, so web addresses and links with an anchor are
            // passed over.
            foreach (Match link in Regex.Matches(text, @"\]\(([^)#:]+)\)"))
                if (!Path.Exists(Path.Combine(folder, link.Groups[1].Value))) missing.Add(document + ": " + link.Groups[1].Value);
            // Names with a wildcard, braces or a space do not match, as they stand for more than
            // one path.
            foreach (Match path in Regex.Matches(text, @"`((?:src|tests|data|bench|docs)/[^`*{} ]+)`"))
                if (!Path.Exists(Path.Combine(Root, path.Groups[1].Value.TrimEnd('/')))) missing.Add(document + ": " + path.Groups[1].Value);
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void NoSourceOrTestFolder_HoldsMoreThanSixtyFiles()
    {
        var crowded = new[] { "src", "tests" }
            .SelectMany(top => Directory.GetDirectories(Path.Combine(Root, top), "*", SearchOption.AllDirectories))
            .Where(d => !Path.GetRelativePath(Root, d).Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            .Select(d => (Folder: Path.GetRelativePath(Root, d), Files: Directory.GetFiles(d).Length))
            .Where(f => f.Files > 60)
            .Select(f => f.Folder + ": " + f.Files);

        Assert.Empty(crowded);
    }

    [Fact]
    public void TheReadmesFirstScreen_HoldsThePlayAndTestCommands()
    {
        string[] firstScreen = Read("README.md").Split('\n').Take(40).ToArray();

        // On an array, Contains compares whole elements, so the four leading spaces are part of
        // what is required.
        Assert.Contains("    dotnet run --project src/Client", firstScreen);
        Assert.Contains("    tests/run", firstScreen);
        // CI runs the same command the README gives.
        Assert.Matches(@"(?m)^[^#\n]*\btests/run\b", Read(".ci/run"));
    }
}
