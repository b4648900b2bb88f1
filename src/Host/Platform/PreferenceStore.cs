using System.Text.Json;
using Host.Logging;

namespace Host.Platform;

/// <summary>
/// Small typed settings (ints, floats, texts) by key, kept in memory and written to one JSON file
/// in the data folder. A key holds one type at a time; reading it as another type gives the default.
/// <para>
/// Writes happen only in <see cref="Save"/>, which writes when something changed: the whole file
/// goes to a temporary file beside it, is flushed to disk and then moved over the old one, so a
/// crash leaves either the old or the new file. A missing, unreadable, corrupt or truncated file
/// gives defaults and one logged warning; an existing bad file is first moved aside to
/// <c>&lt;name&gt;.corrupt</c> (replacing an older one) so its contents are not lost.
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
        FilePath = folder.Resolve(fileName)
            ?? throw new ArgumentException("The preference file name must be a plain name inside the data folder.", nameof(fileName));
        Load();
    }

    /// <summary>Absolute path of the JSON file.</summary>
    public string FilePath { get; }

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
            byte[] bytes = Serialize();
            string temp = FilePath + ".tmp";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, FilePath, overwrite: true);
                m_dirty = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                HostLog.Error("PreferenceStore: could not save " + FilePath + ": " + e.Message);
                TryDelete(temp);
                return false;
            }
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
            HostLog.Warning("PreferenceStore: no preferences at " + FilePath + "; using defaults.");
            return;
        }
        string? problem;
        try
        {
            var info = new FileInfo(FilePath);
            problem = info.Length > MaxFileBytes
                ? "larger than " + MaxFileBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes"
                : Parse(File.ReadAllBytes(FilePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem is null) return;

        m_values.Clear();
        string aside = FilePath + ".corrupt";
        string kept;
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            kept = "kept as " + aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = "could not be moved aside (" + e.Message + ")";
        }
        HostLog.Warning("PreferenceStore: unreadable preferences at " + FilePath + " (" + problem + "); " + kept + "; using defaults.");
    }

    /// <summary>Fills the values from <paramref name="bytes"/>; returns what is wrong, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "not a JSON object";
            if (!root.TryGetProperty(VersionName, out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int v) || v != FormatVersion)
                return "missing or unknown version";
            foreach (var section in root.EnumerateObject())
            {
                if (section.NameEquals(VersionName)) continue;
                if (section.Value.ValueKind != JsonValueKind.Object) return "section \"" + section.Name + "\" is not an object";
                foreach (var entry in section.Value.EnumerateObject())
                {
                    object? value = ReadValue(section.Name, entry.Value);
                    if (value is null) return "bad value in section \"" + section.Name + "\"";
                    values[entry.Name] = value;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // Malformed JSON, or bytes that are not valid UTF-8 inside names and texts.
            return e.Message;
        }
        foreach (var pair in values) m_values[pair.Key] = pair.Value;
        return null;
    }

    private static object? ReadValue(string section, JsonElement element) => section switch
    {
        IntsName when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int i) => i,
        FloatsName when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float f) && float.IsFinite(f) => f,
        StringsName when element.ValueKind == JsonValueKind.String => element.GetString(),
        _ => null,
    };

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

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning("PreferenceStore: could not remove " + path + ": " + e.Message);
        }
    }
}
