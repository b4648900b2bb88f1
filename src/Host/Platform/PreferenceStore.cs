using System.Globalization;
using System.Text.Json;
using Host.Logging;

namespace Host.Platform;

/// <summary>
/// Small typed settings (ints, floats, texts) by key, kept in memory and written to one JSON file
/// in the data folder. A key holds one type at a time; reading it as another type gives the default.
/// <para>
/// Writes happen only in <see cref="Save"/>, which writes when something changed: the whole file
/// goes to a user-only temporary file beside it, is flushed to disk and then moved over the old
/// one, so a crash leaves either the old or the new file.
/// </para>
/// <para>
/// Reading keeps what can be read: a bad entry is skipped, and where the file is cut short or
/// broken the entries before that point are kept; the readable values are written back at once.
/// A missing file gives defaults; a file that cannot be read at all (not a JSON object, another
/// format version, too large, an I/O error) gives defaults too. Either kind of damage is one
/// logged warning, and the damaged file is first moved aside to a numbered copy
/// (<see cref="CorruptCopies"/>) so nothing of it is lost.
/// </para>
/// Values are never logged. All members are thread-safe.
/// </summary>
public sealed class PreferenceStore
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>Files larger than this are treated as corrupt rather than parsed.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private const int FormatVersion = 1;
    private const string VersionName = "version";
    private const string IntsName = "ints";
    private const string FloatsName = "floats";
    private const string StringsName = "strings";

    private readonly object m_lock = new();
    private readonly Dictionary<string, object> m_values = new(StringComparer.Ordinal);
    private bool m_dirty;

    /// <param name="folder">The data folder the file lives in.</param>
    /// <param name="fileName">A plain file name inside <paramref name="folder"/>.</param>
    public PreferenceStore(DataFolder folder, string fileName = DefaultFileName)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Folder = folder;
        FilePath = folder.Resolve(fileName)
            ?? throw new ArgumentException("The preference file name must be a plain name inside the data folder.", nameof(fileName));
        Load();
    }

    /// <summary>The data folder the file lives in.</summary>
    public DataFolder Folder { get; }

    /// <summary>Absolute path of the JSON file.</summary>
    public string FilePath { get; }

    /// <summary>True when the file was there at start but could not be read in full (a copy of it was kept aside).</summary>
    public bool Damaged { get; private set; }

    /// <summary>True when there are changes <see cref="Save"/> has not written yet.</summary>
    public bool IsDirty
    {
        get { lock (m_lock) return m_dirty; }
    }

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores <paramref name="value"/>; NaN and infinities are refused with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            HostLog.Warning("PreferenceStore: refused a non-finite float for key \"" + key + "\".");
            return;
        }
        Set(key, value);
    }

    /// <summary>Stores <paramref name="value"/>; text with unpaired surrogates is refused with a warning.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!IsWellFormed(value))
        {
            HostLog.Warning("PreferenceStore: refused malformed text for key \"" + key + "\".");
            return;
        }
        Set(key, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_lock) return m_values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_lock)
        {
            if (m_values.Remove(key)) m_dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (m_lock)
        {
            if (m_values.Count == 0) return;
            m_values.Clear();
            m_dirty = true;
        }
    }

    /// <summary>
    /// Writes the file atomically if anything changed. Returns false (and logs an error, keeping
    /// the changes for the next attempt) when the file cannot be written.
    /// </summary>
    public bool Save()
    {
        lock (m_lock)
        {
            if (!m_dirty) return true;
            string? problem = PrivateFiles.WriteAtomically(FilePath, Serialize());
            if (problem is not null)
            {
                HostLog.Error("PreferenceStore: could not save " + FilePath + ": " + problem);
                return false;
            }
            m_dirty = false;
            return true;
        }
    }

    private T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_lock)
        {
            return m_values.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!IsWellFormed(key))
        {
            HostLog.Warning("PreferenceStore: refused a key with malformed text.");
            return;
        }
        lock (m_lock)
        {
            if (m_values.TryGetValue(key, out var old) && old.Equals(value)) return;
            m_values[key] = value;
            m_dirty = true;
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            HostLog.Info("PreferenceStore: no preferences at " + FilePath + "; using defaults.");
            return;
        }
        PrivateFiles.RestrictFile(FilePath);
        var reading = new Reading();
        try
        {
            var info = new FileInfo(FilePath);
            if (info.Length > MaxFileBytes)
                reading.Unreadable = "larger than " + MaxFileBytes.ToString(CultureInfo.InvariantCulture) + " bytes";
            else
                Parse(File.ReadAllBytes(FilePath), reading);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reading.Unreadable = e.Message;
        }
        if (!reading.Damaged)
        {
            foreach (var pair in reading.Values) m_values[pair.Key] = pair.Value;
            return;
        }

        Damaged = true;
        string? aside = CorruptCopies.MoveAside(FilePath, out string? moveProblem);
        string kept = aside is not null ? "kept as " + aside : "could not be moved aside (" + moveProblem + ")";
        if (reading.Unreadable is not null || reading.Values.Count == 0)
        {
            HostLog.Warning("PreferenceStore: unreadable preferences at " + FilePath + " (" + (reading.Unreadable ?? reading.Describe()) + "); "
                + kept + "; using defaults.");
            return;
        }

        // Keep what could be read, and write it back at once so the next start finds a sound file.
        foreach (var pair in reading.Values) m_values[pair.Key] = pair.Value;
        m_dirty = true;
        HostLog.Warning("PreferenceStore: damaged preferences at " + FilePath + " (" + reading.Describe() + "); " + kept + "; "
            + reading.Values.Count.ToString(CultureInfo.InvariantCulture) + " values kept.");
        Save();
    }

    /// <summary>
    /// Reads <paramref name="bytes"/> into <paramref name="reading"/>, as much as can be read: a bad
    /// entry (wrong type, out of range, bad text) is skipped and noted; where the file is cut short
    /// or broken, the entries before it are kept. A number counts only once the token after it has
    /// been read, so a number cut short at the end of the file is not taken for a value. A file that
    /// is not a JSON object, or declares another format version, is unreadable as a whole.
    /// </summary>
    private static void Parse(byte[] bytes, Reading reading)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 8 });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                reading.Unreadable = "not a JSON object";
                return;
            }
            bool versioned = false;
            while (true)
            {
                if (!reader.Read()) throw new JsonException("the file ends inside the top-level object");
                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    if (!versioned) reading.Problems.Add("no version");
                    return;
                }
                string name = reader.GetString() ?? string.Empty;
                if (!reader.Read()) throw new JsonException("the file ends after \"" + name + "\"");
                if (name == VersionName)
                {
                    versioned = true;
                    if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int version) && version == FormatVersion) continue;
                    if (reader.TokenType == JsonTokenType.Number)
                    {
                        reading.Unreadable = "unknown version";
                        return;
                    }
                    reading.Problems.Add("bad version value");
                    reader.Skip();
                }
                else if (name is IntsName or FloatsName or StringsName && reader.TokenType == JsonTokenType.StartObject)
                {
                    ReadSection(ref reader, name, reading);
                }
                else
                {
                    reading.Problems.Add(name is IntsName or FloatsName or StringsName
                        ? "section \"" + name + "\" is not an object"
                        : "unknown section \"" + name + "\"");
                    reader.Skip();
                }
            }
        }
        catch (JsonException e)
        {
            // The parser's own messages quote bytes of the file, which may be a value: only the place is kept.
            reading.BrokenAt = e.LineNumber is { } line
                ? "broken JSON at line " + (line + 1).ToString(CultureInfo.InvariantCulture)
                    + ", byte " + (e.BytePositionInLine ?? 0).ToString(CultureInfo.InvariantCulture)
                : e.Message;
        }
        catch (InvalidOperationException)
        {
            reading.BrokenAt = "a name that is not UTF-8 text";
        }
    }

    private static void ReadSection(ref Utf8JsonReader reader, string section, Reading reading)
    {
        string? pendingKey = null;
        object? pendingValue = null;
        while (true)
        {
            if (!reader.Read()) throw new JsonException("the file ends inside section \"" + section + "\"");
            if (pendingKey is not null) reading.Values[pendingKey] = pendingValue!;
            pendingKey = null;
            if (reader.TokenType == JsonTokenType.EndObject) return;

            string? key = TryGetText(ref reader);
            if (!reader.Read()) throw new JsonException("the file ends inside section \"" + section + "\"");
            object? value = key is null ? null : ReadValue(section, ref reader);
            if (value is null)
            {
                reading.Problems.Add(key is null ? "a key with bad text in \"" + section + "\"" : "bad value for \"" + key + "\" in \"" + section + "\"");
                reader.Skip();
                continue;
            }
            // A number at the end of what could be read may have lost digits: it counts once the next token reads.
            if (reader.TokenType == JsonTokenType.Number)
            {
                pendingKey = key;
                pendingValue = value;
            }
            else
            {
                reading.Values[key!] = value;
            }
        }
    }

    private static string? TryGetText(ref Utf8JsonReader reader)
    {
        try
        {
            string? text = reader.GetString();
            return text is not null && IsWellFormed(text) ? text : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static object? ReadValue(string section, ref Utf8JsonReader reader)
    {
        switch (section)
        {
            case IntsName when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int i):
                return i;
            case FloatsName when reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float f) && float.IsFinite(f):
                return f;
            case StringsName when reader.TokenType == JsonTokenType.String:
                return TryGetText(ref reader);
            default:
                return null;
        }
    }

    /// <summary>What one read of the file found.</summary>
    private sealed class Reading
    {
        private const int ProblemsNamed = 5;

        public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

        /// <summary>Entries skipped, each described without its value.</summary>
        public List<string> Problems { get; } = new();

        /// <summary>Where the JSON broke off; null when it was read to its end.</summary>
        public string? BrokenAt { get; set; }

        /// <summary>Why nothing of the file can be used; null when it could be read at least in part.</summary>
        public string? Unreadable { get; set; }

        public bool Damaged => Unreadable is not null || BrokenAt is not null || Problems.Count > 0;

        public string Describe()
        {
            var parts = new List<string>();
            if (Problems.Count > 0)
            {
                string named = string.Join(", ", Problems.Take(ProblemsNamed));
                if (Problems.Count > ProblemsNamed)
                    named += " and " + (Problems.Count - ProblemsNamed).ToString(CultureInfo.InvariantCulture) + " more";
                parts.Add(Problems.Count.ToString(CultureInfo.InvariantCulture) + " entries skipped: " + named);
            }
            if (BrokenAt is not null) parts.Add("broken off: " + BrokenAt);
            return string.Join("; ", parts);
        }
    }

    private byte[] Serialize()
    {
        var keys = new List<string>(m_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionName, FormatVersion);
            WriteSection<int>(writer, IntsName, keys, (w, k, v) => w.WriteNumber(k, v));
            WriteSection<float>(writer, FloatsName, keys, (w, k, v) => w.WriteNumber(k, v));
            WriteSection<string>(writer, StringsName, keys, (w, k, v) => w.WriteString(k, v));
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void WriteSection<T>(Utf8JsonWriter writer, string name, List<string> keys, Action<Utf8JsonWriter, string, T> write)
    {
        writer.WriteStartObject(name);
        foreach (var key in keys)
            if (m_values[key] is T value) write(writer, key, value);
        writer.WriteEndObject();
    }

    /// <summary>False for text with an unpaired surrogate, which cannot be written as UTF-8.</summary>
    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c))
            {
                return false;
            }
        }
        return true;
    }
}
