using System.Xml;
using System.Xml.Linq;
using Host.Logging;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Builds windows and other UI parts from our UI templates: XML files named after the template
/// in one folder (the format is described in TEMPLATES.md beside this file). A template is read
/// once and kept; each <see cref="Load"/> builds a new instance, inactive, as a root of the
/// scene. Components the toolkit does not know are made only through the
/// <see cref="UIComponentRegistry"/>. Any fault is logged with the template's name and line:
/// a file that cannot be read or parsed, or an unknown controller, makes the load return null;
/// smaller faults (an unknown element, a bad value, a reference path that leads nowhere) leave
/// that item out and the rest is built.
/// </summary>
public sealed partial class UITemplateLoader
{
    public const string Extension = ".xml";

    /// <summary>Templates larger than this are refused.</summary>
    public const long MaxFileBytes = 1 << 20;

    private const int MaxNameLength = 128;

    private readonly Dictionary<string, XElement> m_cache = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_unknownNames = new(StringComparer.Ordinal);
    private readonly string m_folder;

    public UITemplateLoader(string folder, UIComponentRegistry registry)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(registry);
        m_folder = Path.GetFullPath(folder);
        Registry = registry;
    }

    public string Folder => m_folder;

    public UIComponentRegistry Registry { get; }

    /// <summary>Finds the atlas a template names; without one (or when it gives null) sprites draw as placeholders.</summary>
    public Func<string, UIAtlas?>? AtlasResolver { get; set; }

    /// <summary>Finds the font a template names, for label symbols.</summary>
    public Func<string, UIFont?>? FontResolver { get; set; }

    /// <summary>Turns a label's text as the template writes it into what it shows (a text key into the current language); without one it shows as written.</summary>
    public Func<string, string>? TextResolver { get; set; }

    /// <summary>True when <paramref name="name"/> is a valid template name with a file.</summary>
    public bool Exists(string name) => TryGetPath(name, out var path) && File.Exists(path);

    /// <summary>Forgets the templates read so far, so the next loads read the files again.</summary>
    public void ClearCache() => m_cache.Clear();

    /// <summary>Builds an inactive instance of the template, its root named after it; null (logged) when it cannot be built.</summary>
    public GameObject? Load(string name)
    {
        var template = ReadTemplate(name);
        if (template is null) return null;
        try
        {
            return new UITemplateBuilder(this, name).Build(template);
        }
        catch (Exception e)
        {
            HostLog.Exception("UITemplateLoader: template '" + name + "' could not be built", e);
            return null;
        }
    }

    /// <summary>The named atlas; a name the resolver does not know is logged once.</summary>
    internal UIAtlas? ResolveAtlas(string name)
    {
        var atlas = AtlasResolver?.Invoke(name);
        if (atlas is null && AtlasResolver is not null && m_unknownNames.Add("atlas:" + name))
            HostLog.Warning("UITemplateLoader: no atlas named '" + name + "'; its sprites draw as placeholders.");
        return atlas;
    }

    internal string ResolveText(string text) => TextResolver is { } resolve ? resolve(text) ?? text : text;

    /// <summary>The named font; a name the resolver does not know is logged once.</summary>
    internal UIFont? ResolveFont(string name)
    {
        var font = FontResolver?.Invoke(name);
        if (font is null && FontResolver is not null && m_unknownNames.Add("font:" + name))
            HostLog.Warning("UITemplateLoader: no font named '" + name + "'; its labels show symbols as text.");
        return font;
    }

    /// <summary>The template's <c>&lt;template&gt;</c> element, read once and kept; null (logged) when there is no such template or it cannot be read.</summary>
    internal XElement? ReadTemplate(string name)
    {
        if (m_cache.TryGetValue(name, out var cached)) return cached;
        if (!TryGetPath(name, out var path))
        {
            HostLog.Error("UITemplateLoader: '" + name + "' is not a template name (letters, digits, '_', '-' and '.', no folders).");
            return null;
        }
        if (!File.Exists(path))
        {
            HostLog.Error("UITemplateLoader: no template '" + name + "' (" + path + ").");
            return null;
        }
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                HostLog.Error("UITemplateLoader: template '" + name + "' is " + length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes, over the limit.");
                return null;
            }
            var settings = new XmlReaderSettings
            {
                DtdProcessing = DtdProcessing.Prohibit,
                XmlResolver = null,
                IgnoreComments = true,
                IgnoreProcessingInstructions = true,
                MaxCharactersInDocument = MaxFileBytes,
            };
            using var reader = XmlReader.Create(path, settings);
            var document = XDocument.Load(reader, LoadOptions.SetLineInfo);
            var root = document.Root;
            if (root is null || root.Name.LocalName != "template")
            {
                HostLog.Error("UITemplateLoader: template '" + name + "': the document element must be <template>.");
                return null;
            }
            var nodes = root.Elements().Where(e => e.Name.LocalName == "node").ToList();
            if (nodes.Count != 1 || root.Elements().Count() != 1)
            {
                HostLog.Error("UITemplateLoader: template '" + name + "': <template> must hold exactly one <node>.");
                return null;
            }
            m_cache[name] = root;
            return root;
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            HostLog.Error("UITemplateLoader: template '" + name + "' cannot be read: " + e.Message);
            return null;
        }
    }

    /// <summary>The file of a template; false for names that could reach outside the folder.</summary>
    private bool TryGetPath(string name, out string path)
    {
        path = string.Empty;
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || name[0] == '.' || name.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.')) return false;
        }
        string full = Path.GetFullPath(Path.Combine(m_folder, name + Extension));
        string prefix = m_folder.EndsWith(Path.DirectorySeparatorChar) ? m_folder : m_folder + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal)) return false;
        path = full;
        return true;
    }
}
