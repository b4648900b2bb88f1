using System.Text.RegularExpressions;
using Game.Ui;
using Host.UI;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The icons the game names for its stat rows and action buttons ("icon_action_" and a word) are
/// drawn as pictures: each name's words name a glyph in the game's vocabulary, so no row shows a
/// flat square of its name's colour where its picture belongs.
/// </summary>
public sealed class RowIconLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    [Fact]
    public void EveryActionIconTheGameNamesDrawsAGlyph()
    {
        Game.Core.InstallPoint.Install();
        string source = Path.Combine(Path.GetDirectoryName(s_data)!, "src", "Game");
        var names = Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .SelectMany(f => Regex.Matches(File.ReadAllText(f), "\"(icon_action_[A-Za-z0-9_]*[A-Za-z0-9])\"").Select(m => m.Groups[1].Value))
            .Distinct(StringComparer.Ordinal)
            .ToList();

        var flat = names.Where(n => UIPlaceholderName.IconGlyph(n) == UIGlyph.None && UIPlaceholderName.For(n).Glyph == UIGlyph.None).Order(StringComparer.Ordinal).ToList();

        Assert.NotEmpty(names);
        Assert.True(flat.Count == 0, "drawn as a flat square: " + string.Join(", ", flat));
    }
}
