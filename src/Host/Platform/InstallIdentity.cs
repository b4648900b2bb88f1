using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Host.Logging;

namespace Host.Platform;

/// <summary>How the install id of this run was found.</summary>
public enum InstallIdentityState
{
    /// <summary>Read from the identity file.</summary>
    Loaded,

    /// <summary>The identity file was unreadable; the id came from its backup (or the old preference) and the file was written again.</summary>
    Restored,

    /// <summary>Taken from the preference where older versions kept it, and moved to the identity files.</summary>
    Migrated,

    /// <summary>No id existed anywhere: a first start, or a new one the player asked for.</summary>
    Created,

    /// <summary>An id existed but no copy of it could be read: there is no id until the player decides (<see cref="InstallIdentity.StartNew"/>).</summary>
    Lost,
}

/// <summary>
/// The install id, the stable id of this installation from which the guest account is derived,
/// kept apart from the ordinary preferences so that damage to them cannot lose it: in
/// <c>identity.json</c> in the data folder and a backup <c>identity.json.bak</c>, both user-only,
/// each written atomically and carrying a digest of the id, so a flipped digit reads as damage
/// rather than as another installation.
/// <para>
/// At start the first readable of the file, the backup and the old preference gives the id, and
/// any damaged or missing copy is written again (a damaged one is kept aside first,
/// <see cref="CorruptCopies"/>). With no copy at all this is a first start and a new id is made.
/// When an id existed (a copy is there, or the preferences older versions kept it in were damaged,
/// so a copy of them is kept aside) but none can be read, the state is <see cref="InstallIdentityState.Lost"/> and nothing is
/// touched: the damaged copies stay in place until the player chooses to go on as a new guest.
/// </para>
/// The id itself is never logged.
/// </summary>
public sealed class InstallIdentity
{
    public const string FileName = "identity.json";
    public const string BackupSuffix = ".bak";

    /// <summary>The preference key older versions kept the install id under; read once to move it here.</summary>
    public const string LegacyPreferenceKey = "host.install_id";

    /// <summary>Identity files larger than this are damaged, not read.</summary>
    public const int MaxFileBytes = 4096;

    private const int FormatVersion = 1;
    private const string VersionName = "version";
    private const string IdName = "install_id";
    private const string CheckName = "check";

    private readonly PreferenceStore? m_legacy;

    /// <param name="folder">The data folder the identity files live in.</param>
    /// <param name="legacy">The preference store older versions kept the id in, or null.</param>
    public InstallIdentity(DataFolder folder, PreferenceStore? legacy)
    {
        ArgumentNullException.ThrowIfNull(folder);
        FilePath = folder.Resolve(FileName)!;
        BackupPath = FilePath + BackupSuffix;
        m_legacy = legacy;
        Load();
    }

    /// <summary>The id, 32 lower-case hex digits; null while <see cref="State"/> is <see cref="InstallIdentityState.Lost"/>.</summary>
    public string? InstallId { get; private set; }

    public InstallIdentityState State { get; private set; }

    /// <summary>Why the copies could not be read, for the log and the player; empty unless something was damaged.</summary>
    public string Problem { get; private set; } = string.Empty;

    public string FilePath { get; }

    public string BackupPath { get; }

    /// <summary>True when the file and its backup both hold the id on disk.</summary>
    public bool Saved { get; private set; }

    /// <summary>Whether <paramref name="text"/> has the form of an install id.</summary>
    public static bool IsInstallId(string? text) => text is { Length: 32 } && Guid.TryParseExact(text, "N", out _);

    /// <summary>
    /// After <see cref="InstallIdentityState.Lost"/>, at the player's request: keeps the unreadable
    /// copies aside, makes a new id and writes it. Returns the id in use (the same one when an id
    /// was there already).
    /// </summary>
    public string StartNew()
    {
        if (InstallId is { } current) return current;
        MoveAside(FilePath);
        MoveAside(BackupPath);
        if (m_legacy is not null && m_legacy.HasKey(LegacyPreferenceKey))
        {
            m_legacy.DeleteKey(LegacyPreferenceKey);
            m_legacy.Save();
        }
        InstallId = Guid.NewGuid().ToString("N");
        State = InstallIdentityState.Created;
        Saved = Write(BackupPath) & Write(FilePath);
        HostLog.Warning("InstallIdentity: a new install id was made at the player's request; the unreadable copies are kept aside.");
        return InstallId;
    }

    private void Load()
    {
        var main = Read(FilePath);
        var backup = Read(BackupPath);
        string? legacyText = m_legacy is not null && m_legacy.HasKey(LegacyPreferenceKey)
            ? m_legacy.GetString(LegacyPreferenceKey, string.Empty)
            : null;

        if (main.Id is { } fromFile)
        {
            InstallId = fromFile;
            State = InstallIdentityState.Loaded;
            bool backupOk = backup.Id == fromFile;
            if (!backupOk)
            {
                if (backup.Exists)
                    HostLog.Warning("InstallIdentity: the backup " + BackupPath + " does not match (" + backup.Problem + "); it is written again.");
                MoveAside(BackupPath);
                backupOk = Write(BackupPath);
            }
            Saved = backupOk;
            if (legacyText == fromFile) DropLegacy();
            return;
        }

        if (backup.Id is { } fromBackup)
        {
            Problem = main.Problem;
            Use(fromBackup, InstallIdentityState.Restored);
            HostLog.Warning("InstallIdentity: " + FilePath + " could not be read (" + main.Problem + "); restored from its backup.");
            if (legacyText == fromBackup) DropLegacy();
            return;
        }

        if (IsInstallId(legacyText))
        {
            var state = main.Exists || backup.Exists ? InstallIdentityState.Restored : InstallIdentityState.Migrated;
            if (state == InstallIdentityState.Restored)
            {
                Problem = main.Problem + "; backup: " + backup.Problem;
                HostLog.Warning("InstallIdentity: neither " + FilePath + " (" + main.Problem + ") nor its backup (" + backup.Problem
                    + ") could be read; restored from the old preference.");
            }
            Use(legacyText!, state);
            if (Saved) DropLegacy();
            return;
        }

        // Without identity files this is a first start, or an older installation whose preferences
        // held the id: those were damaged (now, or since older versions kept the id there) when a
        // copy of them was kept aside.
        bool legacyDamaged = m_legacy is not null && (m_legacy.Damaged || CorruptCopies.AnyOf(m_legacy.FilePath));
        if (main.Exists || backup.Exists || legacyText is not null || legacyDamaged)
        {
            State = InstallIdentityState.Lost;
            Problem = "identity file: " + main.Problem + "; backup: " + backup.Problem
                + (legacyText is not null ? "; old preference: not an install id"
                    : legacyDamaged ? "; the preferences, which may have held it, were damaged" : string.Empty);
            HostLog.Error("InstallIdentity: the install id could not be read (" + Problem + "); no guest account until the player decides.");
            return;
        }

        Use(Guid.NewGuid().ToString("N"), InstallIdentityState.Created);
    }

    // Takes the id, keeps any damaged copy aside and writes both copies.
    private void Use(string id, InstallIdentityState state)
    {
        InstallId = id;
        State = state;
        bool backupOk = Read(BackupPath).Id == id;
        if (!backupOk)
        {
            MoveAside(BackupPath);
            backupOk = Write(BackupPath);
        }
        MoveAside(FilePath);
        Saved = Write(FilePath) & backupOk;
    }

    private void DropLegacy()
    {
        if (m_legacy is null) return;
        m_legacy.DeleteKey(LegacyPreferenceKey);
        m_legacy.Save();
    }

    private static void MoveAside(string path)
    {
        if (!File.Exists(path)) return;
        string? copy = CorruptCopies.MoveAside(path, out string? problem);
        if (copy is null) HostLog.Warning("InstallIdentity: could not keep " + path + " aside (" + problem + "); it is overwritten.");
        else HostLog.Warning("InstallIdentity: kept " + path + " as " + copy + ".");
    }

    private bool Write(string path)
    {
        string? problem = PrivateFiles.WriteAtomically(path, Serialize(InstallId!));
        if (problem is null) return true;
        HostLog.Error("InstallIdentity: could not write " + path + ": " + problem);
        return false;
    }

    private static byte[] Serialize(string id)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionName, FormatVersion);
            writer.WriteString(IdName, id);
            writer.WriteString(CheckName, Check(id));
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static string Check(string id) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes("install-id:" + id)), 0, 8).ToLowerInvariant();

    private readonly record struct Copy(bool Exists, string? Id, string Problem);

    private static Copy Read(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return new Copy(false, null, "missing");
            if (new FileInfo(path).Length > MaxFileBytes)
                return new Copy(true, null, "larger than " + MaxFileBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Copy(true, null, e.Message);
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return new Copy(true, null, "not a JSON object");
            if (!root.TryGetProperty(VersionName, out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int v) || v != FormatVersion)
                return new Copy(true, null, "missing or unknown version");
            string? id = root.TryGetProperty(IdName, out var idElement) && idElement.ValueKind == JsonValueKind.String ? idElement.GetString() : null;
            if (!IsInstallId(id)) return new Copy(true, null, "no install id");
            string? check = root.TryGetProperty(CheckName, out var checkElement) && checkElement.ValueKind == JsonValueKind.String ? checkElement.GetString() : null;
            if (check != Check(id!)) return new Copy(true, null, "the check digits do not match");
            PrivateFiles.RestrictFile(path);
            return new Copy(true, id, string.Empty);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // The parser's message may quote bytes of the file, so only the kind of damage is kept.
            return new Copy(true, null, "malformed JSON");
        }
    }
}
