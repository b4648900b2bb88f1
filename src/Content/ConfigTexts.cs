using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Content;

/// <summary>
/// The configuration's own texts in the build's language. A record field that the client shows as
/// it stands (an event's title, a promotion's text) is written in the sample content as
/// "loc:" followed by a text id of the language tables; the content build and the local server
/// both put the text of the build's language in its place, so the document served holds plain
/// texts and the tables hold every language's.
/// </summary>
public static class ConfigTexts
{
    /// <summary>The language the build ships in, whose texts the served configuration holds.</summary>
    public const string BuildLanguage = "zh-cn";

    public const string Prefix = "loc:";

    /// <summary>The text id a value names, or null when the value is no "loc:" reference.</summary>
    public static int? IdOf(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!value.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        return int.TryParse(value.AsSpan(Prefix.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id) && id != 0 ? id : null;
    }

    /// <summary>The texts of <paramref name="language"/>'s table under <paramref name="dataDir"/>/loc; thrown faults as <see cref="LanguageTextTable.Read"/> gives them.</summary>
    public static Dictionary<int, string> Table(string dataDir, string language) => Table(new SourceFolder(dataDir), language);

    /// <summary>As above, the table read through <paramref name="sources"/> (a link or a file that is not regular refused with a <see cref="SourceFileException"/>).</summary>
    public static Dictionary<int, string> Table(SourceFolder sources, string language)
    {
        ArgumentNullException.ThrowIfNull(sources);
        using var reader = sources.OpenText("loc/" + language + ".xml");
        return LanguageTextTable.Read(reader).Entries.ToDictionary(e => e.Key, e => e.Value);
    }

    /// <summary>
    /// Puts each referenced text in place of its reference; a reference the table lacks stays as
    /// it is and is told to <paramref name="missing"/>. Gives the number of texts put in.
    /// </summary>
    public static int Resolve(XElement root, IReadOnlyDictionary<int, string> table, Action<string> missing)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(missing);
        int count = 0;
        foreach (var attribute in root.DescendantsAndSelf().Attributes())
        {
            if (IdOf(attribute.Value) is not { } id) continue;
            if (table.TryGetValue(id, out string? text))
            {
                attribute.Value = text;
                count++;
            }
            else missing(attribute.Parent!.Name.LocalName + " " + attribute.Name.LocalName + "=\"" + attribute.Value + "\" names no text");
        }
        return count;
    }

    /// <summary>A configuration source read and resolved against the build language's table of <paramref name="sources"/>, as text again.</summary>
    public static StringReader Resolved(TextReader source, SourceFolder sources, Action<string> missing)
    {
        var document = XDocument.Load(SafeXmlReader.Create(source), LoadOptions.PreserveWhitespace);
        if (document.Root is { } root && root.DescendantsAndSelf().Attributes().Any(a => IdOf(a.Value) is not null))
            Resolve(root, Table(sources, BuildLanguage), missing);
        return new StringReader(document.ToString(SaveOptions.DisableFormatting));
    }
}
