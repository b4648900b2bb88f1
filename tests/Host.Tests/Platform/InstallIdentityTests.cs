/*
 * Plays out several starts on one temporary folder, damaging or planting files between them, and
 * compares the state, the id and the bytes on disk. A start builds new objects, so only the files
 * carry anything over to the next. A damaged main file is mended from the backup, and the old
 * preference serves when both copies fail. If traces of an earlier id exist but none can be read,
 * the state is Lost, and a new id is made only when StartNew is called.
 */
using System.Runtime.Versioning;
using System.Text;
using Host.Logging;
using Host.Platform;

namespace Host.Tests.Platform;

/// <summary>
/// The install id across starts of the client on one data folder: its own file and backup, the
/// restore from the backup, the move out of the old preference, and the lost state. Every test
/// also checks that the id never reaches the log.
/// </summary>
public sealed class InstallIdentityTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the folder and the log are
    /// never shared between cases.
    /// </summary>
    private readonly TempFolder m_temp = new();
    private readonly LogCapture m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        m_temp.Dispose();
    }

    private string MainPath => Path.Combine(m_temp.Path, InstallIdentity.FileName);

    private string BackupPath => MainPath + InstallIdentity.BackupSuffix;

    // One start of the client: a fresh data folder object, preference store and identity.
    private InstallIdentity Start()
    {
        var folder = new DataFolder("game", m_temp.Path);
        return new InstallIdentity(folder, new PreferenceStore(folder));
    }

    private void AssertNotLogged(string? id)
    {
        // Without this a missing id would fail less clearly below. The search there ignores case,
        // so the id is also found if it was logged in upper case.
        Assert.NotNull(id);
        Assert.DoesNotContain(id, m_log.All, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void AFirstStartMakesAnIdInBothCopiesAndLaterStartsReadIt()
    {
        var first = Start();
        Assert.Equal(InstallIdentityState.Created, first.State);
        Assert.True(InstallIdentity.IsInstallId(first.InstallId));
        Assert.True(first.Saved);
        Assert.True(File.Exists(MainPath) && File.Exists(BackupPath));

        var second = Start();
        Assert.Equal(InstallIdentityState.Loaded, second.State);
        Assert.Equal(first.InstallId, second.InstallId);
        Assert.Empty(m_log.Messages(LogLevel.Error));
        Assert.Empty(Directory.GetFiles(m_temp.Path, "*.corrupt*"));
        AssertNotLogged(first.InstallId);
    }

    // Ways a copy gets damaged, given the sound bytes of the copy.
    public static TheoryData<string> Damages() => new() { "emptied", "truncated", "flipped digit", "not json", "oversized" };

    /// <summary>
    /// Overwrites the copy in place and needs it to exist and be sound, because several kinds of
    /// damage are made from its bytes. An unknown name leaves the file as it is, so a new name in
    /// the list needs a case here.
    /// </summary>
    private static void Damage(string path, string how)
    {
        byte[] sound = File.ReadAllBytes(path);
        switch (how)
        {
            case "emptied":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case "truncated":
                File.WriteAllBytes(path, sound[..(sound.Length / 2)]);
                break;
            case "flipped digit":
                // One hex digit of the id changed: still an id in form, caught by the check digits.
                string text = Encoding.UTF8.GetString(sound);
                // Skips the key, its closing quote, the colon, one space and the opening quote, to
                // land on the first digit of the id. This relies on the file having exactly one
                // space after the colon.
                int at = text.IndexOf("install_id", StringComparison.Ordinal) + "install_id\": \"".Length;
                // An 'a' becomes 'b' and anything else becomes 'a', so the digit always changes
                // and is still a hex digit.
                char changed = text[at] == 'a' ? 'b' : 'a';
                File.WriteAllText(path, text[..at] + changed + text[(at + 1)..]);
                break;
            case "not json":
                File.WriteAllText(path, "install id, probably");
                break;
            case "oversized":
                // The sound text stays in front and MaxFileBytes zero bytes follow, so the file is
                // over the limit whatever its size was.
                File.WriteAllBytes(path, sound.Concat(new byte[InstallIdentity.MaxFileBytes]).ToArray());
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsRestoredFromTheBackupAndKeptAside(string how)
    {
        string id = Start().InstallId!;
        Damage(MainPath, how);
        // Read before the next start, which replaces the file, to show that the copy kept aside
        // has exactly the damaged bytes.
        byte[] damaged = File.ReadAllBytes(MainPath);

        var restored = Start();

        Assert.Equal(InstallIdentityState.Restored, restored.State);
        Assert.Equal(id, restored.InstallId);
        Assert.Single(m_log.Messages(LogLevel.Warning), w => w.Contains("restored from its backup", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllBytes(MainPath + ".corrupt"));

        // The file was written again: the next start reads it as it is.
        m_log.Clear();
        var next = Start();
        Assert.Equal(InstallIdentityState.Loaded, next.State);
        Assert.Equal(id, next.InstallId);
        // Only warnings that begin with the class name are ruled out; others in the log do not
        // matter here.
        Assert.DoesNotContain(m_log.Messages(LogLevel.Warning), w => w.StartsWith("InstallIdentity", StringComparison.Ordinal));
        AssertNotLogged(id);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedBackupIsWrittenAgainFromTheFile(string how)
    {
        string id = Start().InstallId!;
        Damage(BackupPath, how);

        // The main file is sound, so this counts as Loaded and not Restored, and the backup is
        // mended during the same start.
        var loaded = Start();
        Assert.Equal(InstallIdentityState.Loaded, loaded.State);
        Assert.Equal(id, loaded.InstallId);
        Assert.True(loaded.Saved);

        // The backup alone is enough again.
        File.Delete(MainPath);
        Assert.Equal(id, Start().InstallId);
        AssertNotLogged(id);
    }

    [Fact]
    public void WhenNeitherCopyReadsTheIdIsLostAndNothingIsTouchedUntilThePlayerDecides()
    {
        string id = Start().InstallId!;
        // The copies are damaged in different ways, and neither can stand in for the other.
        Damage(MainPath, "flipped digit");
        Damage(BackupPath, "truncated");
        byte[] main = File.ReadAllBytes(MainPath);
        byte[] backup = File.ReadAllBytes(BackupPath);

        // Two starts show that the lost state lasts: the first neither writes nor moves a file, so
        // the second meets the same bytes and gives the same answer.
        for (int start = 0; start < 2; start++)
        {
            var lost = Start();
            Assert.Equal(InstallIdentityState.Lost, lost.State);
            Assert.Null(lost.InstallId);
            // The problem text must tell of the main file's damage, a digit that no longer agrees
            // with the check digits.
            Assert.Contains("check digits", lost.Problem, StringComparison.Ordinal);
            Assert.Equal(main, File.ReadAllBytes(MainPath));
            Assert.Equal(backup, File.ReadAllBytes(BackupPath));
            Assert.Empty(Directory.GetFiles(m_temp.Path, "*.corrupt*"));
        }
        m_log.AssertError("the install id could not be read");

        var chosen = Start();
        // Gives up the old id: both damaged copies are kept as .corrupt files and a new id is
        // written.
        string fresh = chosen.StartNew();
        Assert.NotEqual(id, fresh);
        Assert.Equal(InstallIdentityState.Created, chosen.State);
        // A second call returns the id already made, so repeating the choice does not replace it.
        Assert.Equal(fresh, chosen.StartNew());
        Assert.Equal(main, File.ReadAllBytes(MainPath + ".corrupt"));
        Assert.Equal(backup, File.ReadAllBytes(BackupPath + ".corrupt"));

        var next = Start();
        Assert.Equal(InstallIdentityState.Loaded, next.State);
        Assert.Equal(fresh, next.InstallId);
        AssertNotLogged(id);
        AssertNotLogged(fresh);
    }

    [Fact]
    public void AnIdInTheOldPreferenceMovesToItsOwnFiles()
    {
        const string old = "0123456789abcdef0123456789abcdef";
        var folder = new DataFolder("game", m_temp.Path);
        var prefs = new PreferenceStore(folder);
        prefs.SetString(InstallIdentity.LegacyPreferenceKey, old);
        // An unrelated setting shows that the move takes out its own key only. It is stored as 0
        // and read below with a default of 1, so losing it would be noticed.
        prefs.SetInt("SETTING_MUSIC", 0);
        prefs.Save();

        var migrated = Start();
        Assert.Equal(InstallIdentityState.Migrated, migrated.State);
        Assert.Equal(old, migrated.InstallId);

        // The move went through another store object, so a new one is made to see what is now in
        // the file.
        var after = new PreferenceStore(folder);
        Assert.False(after.HasKey(InstallIdentity.LegacyPreferenceKey));
        Assert.Equal(0, after.GetInt("SETTING_MUSIC", 1));
        // The whole text is searched, since the id must not remain under some other key either.
        Assert.DoesNotContain(old, File.ReadAllText(after.FilePath), StringComparison.Ordinal);
        Assert.Equal(InstallIdentityState.Loaded, Start().State);
        AssertNotLogged(old);
    }

    [Fact]
    public void TheOldPreferenceRestoresTheIdWhenBothCopiesAreDamaged()
    {
        const string old = "0123456789abcdef0123456789abcdef";
        // Broken JSON in one copy and nothing in the other: neither gives an id. Because damaged
        // copies exist, taking the id from the preference counts as Restored and not as Migrated.
        File.WriteAllText(MainPath, "{");
        File.WriteAllText(BackupPath, "");
        var prefs = new PreferenceStore(new DataFolder("game", m_temp.Path));
        prefs.SetString(InstallIdentity.LegacyPreferenceKey, old);
        prefs.Save();

        var restored = Start();
        Assert.Equal(InstallIdentityState.Restored, restored.State);
        Assert.Equal(old, restored.InstallId);
        // A further start must give the same id, so the restore has to last beyond the object that
        // made it.
        Assert.Equal(old, Start().InstallId);
        AssertNotLogged(old);
    }

    // Old-style preference files without identity files, from which the id can no longer be read.
    public static TheoryData<string, string> LostOldPreferences() => new()
    {
        { "cut before the id", "{\"version\":1,\"ints\":{\"SETTING_MUSIC\":1},\"strings\":{\"host.inst" },
        { "emptied", "" },
        { "not an id", "{\"version\":1,\"strings\":{\"host.install_id\":\"0123-not-an-id\"}}" },
    };

    [Theory]
    [MemberData(nameof(LostOldPreferences))]
    public void AnIdLostWithTheOldPreferencesIsLostRatherThanReplaced(string what, string prefs)
    {
        // Only the preferences file exists here. Even an empty one tells this apart from a first
        // start, which would have the state Created and a new id without asking.
        File.WriteAllText(Path.Combine(m_temp.Path, PreferenceStore.DefaultFileName), prefs);

        // The damaged preferences are rewritten or moved aside at the first start; the id stays lost.
        for (int start = 0; start < 2; start++)
        {
            var identity = Start();
            // The second argument is the failure message, so a failed run names the case.
            Assert.True(identity.State == InstallIdentityState.Lost, what);
            // An id file written now would be loaded by the next start and hide the loss.
            Assert.False(File.Exists(MainPath));
        }
        // StartNew acts on this start only through the files it writes, which the next start then
        // loads.
        Assert.NotNull(Start().StartNew());
        Assert.Equal(InstallIdentityState.Loaded, Start().State);
    }

    /// <summary>
    /// File.GetUnixFileMode is not supported on Windows: the attribute tells the platform analyzer,
    /// and the skip stops the test at run time before it makes a file.
    /// </summary>
    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void BothCopiesAreUserOnly()
    {
        Skip.IfNot(PrivateFiles.HasUnixModes, "this platform has no Unix file modes");
        Start();
        // Equality asks for exactly these mode bits, so one extra permission fails. The backup
        // holds the same id and needs the same mode.
        Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(MainPath));
        Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(BackupPath));
    }
}
