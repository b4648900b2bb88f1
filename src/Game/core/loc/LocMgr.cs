using System.Globalization;
using Game.Content;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;

namespace Game.Core.Loc;

/// <summary>
/// The language table: the texts of the current language by integer id, read from that
/// language's file. Until a load succeeds every text shows as its id number.
/// <para>
/// Language file content (after gzip), little-endian: int32 version, int32 count, then count
/// entries of an int32 id and a string (7-bit encoded byte length and UTF-8 bytes). A later entry
/// with an id already present replaces the earlier text.
/// </para>
/// </summary>
public sealed class LocMgr : Singleton<LocMgr>
{
    /// <summary>Folder of the language files in the data folder.</summary>
    public const string LOCALIZATION_GAME_LOCATION = "Loc";

    /// <summary>The language code that means no language file.</summary>
    public const string DEFAULT_LANGUAGE = "default";

    /// <summary>Column bounds of the text-resource form.</summary>
    public const int MIN_COLUMNS = 2;
    public const int MAX_COLUMNS = 4;

    private const string FileExtension = ".dat";
    private const string LatinAmericanSpanish = "es-latm";
    private const string LatinAmericanSpanishCulture = "es-MX";
    private const string LeetLanguage = "1337";
    private const string WithIdPattern = "({0}){1}";
    private const string ChangeTitleKey = "language_change_title";
    private const string ChangeBodyKey = "language_change_body";

    // The smallest entry: a four-byte id and the one-byte length of an empty text.
    private const int MinEntryBytes = 5;

    /// <summary>When set, every text is returned with its id in front.</summary>
    public static bool WITH_ID;

    private readonly List<string> m_languageKeys = new();
    private readonly Dictionary<int, string> m_locs = new();
    private string m_language = DEFAULT_LANGUAGE;
    private bool loaded;

    private LocMgr()
    {
        cultureInfo = DefaultCulture();
    }

    /// <summary>Version of the loaded language file; 0 before any load and after a failed one.</summary>
    public int Version { get; private set; }

    /// <summary>Number and comparison rules of the current language.</summary>
    public CultureInfo cultureInfo { get; private set; }

    /// <summary>The current language code.</summary>
    public string Language => m_language;

    /// <summary>The selectable languages. Nothing fills the list, so it is always empty.</summary>
    public IReadOnlyList<string> Languages => m_languageKeys;

    /// <summary>The text of <paramref name="locID"/>, or its decimal digits while no table is loaded or the table lacks it.</summary>
    public string Get(int locID)
    {
        if (!loaded || !m_locs.TryGetValue(locID, out var text))
            return locID.ToString(CultureInfo.InvariantCulture);
        return WITH_ID ? string.Format(CultureInfo.InvariantCulture, WithIdPattern, locID, text) : text;
    }

    public bool IsLoaded() => loaded;

    public string GetCurrentLanguage() => m_language;

    /// <summary>The build's language code: the device's language does not count.</summary>
    public string GetDeviceLanguage() => GameDefine.LANGUAGE;

    /// <summary>Sets the current language and its culture; a code that is no known culture takes the culture of the build's language.</summary>
    public void SetLanguage(string language)
    {
        m_language = language ?? string.Empty;
        var culture = FindCulture(m_language);
        if (culture is null)
        {
            Report.LogWarningFormat("Culture info {0} not found, defaulting to english", m_language);
            culture = DefaultCulture();
        }
        cultureInfo = culture;
    }

    /// <summary>The culture of the current language, or of the build's language when the code is no known culture.</summary>
    public CultureInfo GetCultureInfo() => FindCulture(m_language) ?? DefaultCulture();

    /// <summary>
    /// Loads the current language's file from the data folder ("Loc/&lt;language&gt;.dat") and gives
    /// its version; 0 for the language "default", a missing file, a file too large to be one
    /// (logged), or a file that does not read (logged; texts read before the fault stay,
    /// <see cref="Version"/> keeps what was read). A version of 0 makes the login download the file.
    /// </summary>
    public int Load(bool defaultWithID)
    {
        WITH_ID = defaultWithID;
        m_locs.Clear();
        if (m_language == DEFAULT_LANGUAGE) return 0;
        string path = IOUtil.GetLocalFilePath(m_language + FileExtension, LOCALIZATION_GAME_LOCATION);
        if (path.Length == 0 || !File.Exists(path))
        {
            // Not there yet (a fresh folder) or removed: the login downloads it.
            Report.LogWarning("Could not find localization file " + path);
            return 0;
        }
        var bytes = ContentDownload.ReadCachedFile(path, Main.MaxLanguageFileBytes);
        if (bytes is null) return 0;
        try
        {
            return LoadBinary(new MemoryStream(bytes, writable: false));
        }
        // Caught here rather than raised: the login's language routine would end unfinished on
        // it, and the login waits for that routine to complete, so the start-up would hang on
        // the loading screen with no popup. As 0 the file is downloaded again.
        catch (InvalidDataException e)
        {
            Report.LogError("[ERROR] LocMgr.Load: language file " + path + " not loaded: " + e.Message);
            return 0;
        }
    }

    /// <summary>
    /// Loads language file content held in <paramref name="bytes"/> and gives its version; 0 when
    /// there are no bytes, for the language "default", or when the content does not read (logged;
    /// texts read before the fault stay, <see cref="Version"/> keeps what was read).
    /// </summary>
    public int LoadToStream(bool defaultWithID, byte[]? bytes)
    {
        WITH_ID = defaultWithID;
        m_locs.Clear();
        if (bytes is null || m_language == DEFAULT_LANGUAGE) return 0;
        Report.Log("Language dat stream load!");
        try
        {
            return LoadBinary(new MemoryStream(bytes, 0, bytes.Length, writable: false, publiclyVisible: true));
        }
        // Caught here rather than raised: the login's language routine would end unfinished on
        // it, the login would wait for it for good, and neither the other host nor the quit
        // popup would be tried. As 0 the download counts as failed.
        catch (InvalidDataException e)
        {
            Report.LogError("[ERROR] LocMgr.LoadToStream: language file of " + m_language + " not loaded: " + e.Message);
            return 0;
        }
    }

    /// <summary>
    /// Reads language file content from the rest of <paramref name="input"/> into the table and
    /// gives its version. Content that ends early or does not follow the format raises
    /// <see cref="InvalidDataException"/>; the texts read before the fault stay in the table,
    /// <see cref="Version"/> keeps the version read (0 when the fault came before it) and the
    /// table does not count as loaded by this call.
    /// </summary>
    public int LoadBinary(Stream input)
    {
        ArgumentNullException.ThrowIfNull(input);
        Version = 0;
        int read = 0;
        try
        {
            // The reader takes the rest of the stream; it is not disposed, as that would close the caller's stream.
            var reader = new BXmlBinaryReader(input);
            Version = reader.ReadInt32();
            int count = reader.ReadInt32();
            // The count is not trusted for sizing: no more entries can follow than the bytes left
            // allow, and a negative count reads none.
            m_locs.EnsureCapacity(m_locs.Count + Math.Max(0, Math.Min(count, reader.Remaining / MinEntryBytes)));
            for (; read < count; read++)
            {
                int id = reader.ReadInt32();
                m_locs[id] = reader.ReadString();
            }
        }
        catch (BXmlFormatException e)
        {
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                "language file content is malformed after {0} entries: {1}", read, e.Message), e);
        }
        loaded = true;
        return Version;
    }

    /// <summary>
    /// Loads the table from the built-in comma-separated resource "Loc/&lt;language&gt;" instead of a
    /// language file: a header line, then lines of id, quoted text and up to two further columns.
    /// False, without counting as loaded, when a line has too few or too many columns.
    /// </summary>
    public bool LoadResources(bool defaultWithID)
    {
        WITH_ID = defaultWithID;
        m_locs.Clear();
        string text = m_language == DEFAULT_LANGUAGE
            ? string.Empty
            : BuiltInTextResources.Load(LOCALIZATION_GAME_LOCATION + "/" + m_language);
        if (text.Length > 0)
        {
            Report.Log("Language pre config csv found!");
            using var lines = new StringReader(text);
            lines.ReadLine();
            int lineNumber = 1;
            string? line;
            while ((line = lines.ReadLine()) is not null)
            {
                var pieces = LocCsv.Split(line);
                if (pieces.Count < MIN_COLUMNS || pieces.Count > MAX_COLUMNS)
                {
                    Report.LogErrorFormat("[LOC] Line {0} is an invalid format!.", lineNumber);
                    return false;
                }
                int id;
                try
                {
                    id = int.Parse(pieces[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
                }
                catch (Exception e) when (e is FormatException or OverflowException)
                {
                    Report.LogWarningFormat("[LOC] Error on line {0} for language {1}. {2}", lineNumber, m_language, e.Message);
                    continue;
                }
                m_locs[id] = LocCsv.Unquote(pieces[1], lineNumber)
                    .Replace("\\n", "\n", StringComparison.Ordinal)
                    .Replace("\\\"", "\"", StringComparison.Ordinal)
                    .Replace("\\u00A0", "\u00A0", StringComparison.Ordinal);
                lineNumber++;
            }
        }
        loaded = true;
        return true;
    }

    /// <summary>Entry <paramref name="id"/> of <see cref="Languages"/>; an id outside the list raises <see cref="ArgumentOutOfRangeException"/>.</summary>
    public string GetLanguageById(int id) => m_languageKeys[id];

    public string GetLanguageDisplayName(string languageId) => string.Empty;

    public bool IsLatinLanguage() => false;

    public bool IsAsianLanguage(string language) => true;

    public bool Is1337(string language) => language == LeetLanguage;

    /// <summary>
    /// Asks the player to confirm a switch to language <paramref name="languageId"/> of
    /// <see cref="Languages"/>; on confirmation switches the tables to it and reloads the game.
    /// </summary>
    public void LoadNewLanguage(int languageId)
    {
        var messages = Main.GetInstance()?.miscMessagesMgr;
        string title = messages?.GetWithLoc(ChangeTitleKey) ?? ChangeTitleKey;
        string body = messages?.GetWithLoc(ChangeBodyKey) ?? ChangeBodyKey;
        WinMgr.GetInstance().ShowOkCancelPopup(title, body, () => SwitchLanguage(languageId), null);
    }

    private void SwitchLanguage(int languageId)
    {
        // An id outside the list would raise ArgumentOutOfRangeException from the popup's button: a crash.
        if ((uint)languageId >= (uint)m_languageKeys.Count)
        {
            Report.LogErrorFormat("[ERROR] LocMgr.LoadNewLanguage: no language {0} among {1}", languageId, m_languageKeys.Count);
            return;
        }
        string language = m_languageKeys[languageId];
        SetLanguage(language);
        loaded = false;
        PreConfigLocMgr.instance.Load(language);
        Load(BuildVersion.LocWithID);
        Main.GetInstance()?.SoftResetForLanguageChange();
    }

    private static CultureInfo? FindCulture(string language)
    {
        string name = language == LatinAmericanSpanish ? LatinAmericanSpanishCulture : language;
        // The empty name is the invariant culture, which no language means.
        if (name.Length == 0) return null;
        try
        {
            // Only cultures the platform knows: any well-formed name would otherwise give an empty one.
            return CultureInfo.GetCultureInfo(name, predefinedOnly: true);
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }

    private static CultureInfo DefaultCulture() => FindCulture(GameDefine.LANGUAGE) ?? CultureInfo.InvariantCulture;
}
