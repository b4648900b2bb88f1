/*
 * Drives one HeadlessClient through a login, alters files in its data folder, restarts it and
 * looks at which account comes back. Damage leaves one source from which the install id can still
 * be recovered, so the login has to succeed unaided; DamageBothCopies leaves none, so the login
 * has to stop at a popup. PressLogin serves those popup tests, because the popup must be answered
 * before a login can finish. Login state, windows and the Main instance are static, so the tests
 * depend on the collection to keep them from running side by side.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Net;
using Game.Net.Sdk;
using Game.Ui;
using Game.World.Tags;
using Host.Platform;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The guest account of one device across starts of the real client against the local server,
/// when the files in its data folder are damaged between starts: the same player and city come
/// back, or, when the install id is gone for good, the player is asked before a new guest is
/// made. And a full start-up writes no identity or token to the log.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class GuestIdentityTests : IDisposable
{
    private readonly HeadlessClient m_client;

    public GuestIdentityTests(ServerFixture fixture)
    {
        m_client = new HeadlessClient(fixture, "guest-identity-tests");
    }

    public void Dispose() => m_client.Dispose();

    private string DataPath => m_client.Host.App.DataFolder!.FullPath;

    private string PrefsPath => Path.Combine(DataPath, PreferenceStore.DefaultFileName);

    private string IdentityPath => Path.Combine(DataPath, InstallIdentity.FileName);

    private string BackupPath => IdentityPath + InstallIdentity.BackupSuffix;

    // What a player sees of their account: who they are and the city they own.
    private static (long UserId, List<(TagEnum Kind, float X, float Y)> City) Account(Main main) =>
        (main.UserId, main.GetObjectsInSimulation()
            .Where(e => HostObject.Alive(e) && e.isobody is not null && e.entityId != TagEnum.forest_template)
            .Select(e => (e.entityId, e.isobody!.position.X, e.isobody.position.Y))
            .OrderBy(c => c.entityId).ThenBy(c => c.X).ThenBy(c => c.Y).ToList());

    /// <summary>
    /// Each name must have a case in Damage, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> Damages() => new()
    {
        "preferences with a bad value",
        "preferences truncated",
        "preferences emptied",
        "identity file truncated",
        "older installation: the id in preferences with a bad value",
        "older installation: the id in truncated preferences",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileBetweenStartsKeepsTheGuestAccount(string damage)
    {
        var before = Account(m_client.LogIn());
        // Taken before the damage, as the reference for the id after the restart and as the text
        // the older-installation cases write.
        string installId = m_client.Host.App.Device!.InstallId;
        // Settings saved as the settings window saves them, so the preference file has entries to damage.
        GameDefine.SETTING_MUSIC = 0;
        GameDefine.SETTING_SOUND = 0;

        Damage(damage, installId);
        m_client.Restart();
        var after = Account(m_client.LogIn());

        Assert.Equal(before.UserId, after.UserId);
        Assert.Equal(before.City, after.City);
        // An equal user id alone would not show that the device kept its own id, so the id is
        // compared too.
        Assert.Equal(installId, m_client.Host.App.Device!.InstallId);
        // Recovery has to work without logging an error that names InstallIdentity.
        Assert.DoesNotContain(m_client.Log.Errors, e => e.Contains("InstallIdentity", StringComparison.Ordinal));
    }

    private void Damage(string damage, string installId)
    {
        byte[] prefs = File.ReadAllBytes(PrefsPath);
        string text = Encoding.UTF8.GetString(prefs);
        switch (damage)
        {
            case "preferences with a bad value":
                // Puts a string where a number belongs while the JSON stays well formed. The
                // search text must follow the store's layout, with one space after the colon and
                // the 0 saved by the test, because Replace changes nothing when it finds no match.
                File.WriteAllText(PrefsPath, text.Replace("\"SETTING_MUSIC\": 0", "\"SETTING_MUSIC\": \"loud\"", StringComparison.Ordinal));
                break;
            case "preferences truncated":
                // Keeps the first half, so a file of 200 bytes is cut to 100 and its JSON never
                // closes.
                File.WriteAllBytes(PrefsPath, prefs[..(prefs.Length / 2)]);
                break;
            case "preferences emptied":
                File.WriteAllBytes(PrefsPath, Array.Empty<byte>());
                break;
            case "identity file truncated":
                byte[] identity = File.ReadAllBytes(IdentityPath);
                // Only the main identity file is cut; the backup stays whole as the copy to
                // recover from.
                File.WriteAllBytes(IdentityPath, identity[..(identity.Length / 2)]);
                break;
            case "older installation: the id in preferences with a bad value":
                // Well-formed JSON with one entry of the wrong type: the bad setting must not cost
                // the id stored beside it.
                MakeOlderInstallation(installId, "{\"version\":1,\"ints\":{\"SETTING_MUSIC\":\"loud\"},\"strings\":{\"host.install_id\":\"" + installId + "\"}}");
                break;
            case "older installation: the id in truncated preferences":
                // The text breaks off inside the key after the install id, so it does not parse,
                // yet the id itself is complete.
                MakeOlderInstallation(installId, "{\"version\":1,\"ints\":{\"SETTING_MUSIC\":0},\"strings\":{\"host.install_id\":\"" + installId + "\",\"LocalCon");
                break;
            default:
                throw new ArgumentException(damage);
        }
    }

    // Older versions kept the install id among the preferences and had no identity files.
    private void MakeOlderInstallation(string installId, string prefs)
    {
        // Without the id in the preferences nothing could be recovered once both identity files
        // are deleted.
        Assert.Contains(installId, prefs, StringComparison.Ordinal);
        File.Delete(IdentityPath);
        File.Delete(BackupPath);
        File.WriteAllText(PrefsPath, prefs);
    }

    [Fact]
    public void WhenBothCopiesAreUnreadableThePlayerIsAskedAndQuittingChangesNothing()
    {
        m_client.LogIn();
        DamageBothCopies();
        // Read after the damage, so the later comparison shows that quitting leaves even the
        // unreadable file as it was.
        byte[] identity = File.ReadAllBytes(IdentityPath);
        m_client.Restart();

        var windows = PressLogin();
        Assert.True(m_client.RunUntil(() => windows.IsOkCancelPopupShown), "no popup; " + m_client.Problems());
        Assert.Equal(PreConfigLocMgr.instance.Get(DesktopQuillonSdk.IdentityLostTitleKey), windows.okCancelTitle);
        // Rules out a title that is merely its own key, which the comparison above would let
        // through if the lookup gave the key back.
        Assert.NotEqual(DesktopQuillonSdk.IdentityLostTitleKey, windows.okCancelTitle);
        Assert.Contains(DataPath, windows.okCancelBody, StringComparison.Ordinal);
        Assert.Equal(E_LOGIN_STATE.NONE, ProtocolManager.LoginState);

        // False is the quit answer, and it has to request the quit at once, before another frame
        // runs.
        windows.CloseOkCancelPopup(false);
        Assert.True(m_client.Host.App.QuitRequested);
        // A few more frames give a login that was wrongly started the chance to show itself.
        m_client.Host.RunFrames(5);
        Assert.Equal(E_LOGIN_STATE.NONE, ProtocolManager.LoginState);
        Assert.Equal(identity, File.ReadAllBytes(IdentityPath));
        // No copy may have been set aside: that belongs to the choice of a new guest, not to
        // quitting.
        Assert.Empty(Directory.GetFiles(DataPath, InstallIdentity.FileName + "*" + CorruptCopies.Suffix + "*"));
    }

    [Fact]
    public void WhenBothCopiesAreUnreadableANewGuestIsMadeOnlyWhenThePlayerChoosesIt()
    {
        var before = Account(m_client.LogIn());
        DamageBothCopies();
        byte[] identity = File.ReadAllBytes(IdentityPath);
        m_client.Restart();

        var windows = PressLogin();
        Assert.True(m_client.RunUntil(() => windows.IsOkCancelPopupShown), "no popup; " + m_client.Problems());
        // Ten frames with the popup open show that the login waits for the answer instead of
        // running on behind it.
        m_client.Host.RunFrames(10);
        Assert.Equal(E_LOGIN_STATE.NONE, ProtocolManager.LoginState);

        windows.CloseOkCancelPopup(true);
        // Waits for the populated world as well as the login, so that Main is ready for the lines
        // below.
        Assert.True(m_client.RunUntil(() => ProtocolManager.LoginState == E_LOGIN_STATE.DONE && GlobalVars.isWorldFinishedPopulating),
            "the new guest did not log in; " + m_client.Problems());
        var main = Main.GetInstance()!;
        Assert.NotEqual(before.UserId, main.UserId);
        // The unreadable file is kept under the corrupt suffix byte for byte, so choosing a new
        // guest does not destroy what was left of the old id.
        Assert.Equal(identity, File.ReadAllBytes(IdentityPath + CorruptCopies.Suffix));

        // The new guest is this device's account from now on.
        long newGuest = main.UserId;
        m_client.Restart();
        Assert.Equal(newGuest, m_client.LogIn().UserId);
    }

    [Fact]
    public void AFullStartUpLogsNoIdentityAndNoToken()
    {
        using var dev = DevLog.On();
        var main = m_client.LogIn();

        string installId = m_client.Host.App.Device!.InstallId;
        string guest = DesktopQuillonSdk.GuestIdentity(installId);
        string token = ProtocolManager.instance.ServerConnectionToken!;
        // An empty token would be found in any text, and the searches below would say nothing
        // about a leak.
        Assert.False(string.IsNullOrEmpty(token));
        Assert.Equal(guest, main.PlatformUID);

        string logs = m_client.Log.All;
        string packets = string.Join("\n", PacketHistory());
        // Shows that the login request did reach the history, so the searches do not pass merely
        // because it is empty.
        Assert.Contains(ProtocolManager.URL_LOGIN_AUTH, packets, StringComparison.Ordinal);
        // The digest is the guest id without its first six characters, searched for on its own in
        // case a line holds it without them.
        foreach (var (what, secret) in new[] { ("install id", installId), ("guest id", guest), ("guest digest", guest[6..]), ("session token", token) })
        {
            // Case is ignored so that a secret written in other letter case is found too. The
            // message names the kind of secret, not its value.
            Assert.False(logs.Contains(secret, StringComparison.OrdinalIgnoreCase), "the log holds the " + what);
            Assert.False(packets.Contains(secret, StringComparison.OrdinalIgnoreCase), "the packet history holds the " + what);
        }
    }

    private void DamageBothCopies()
    {
        // The main file breaks off where the id would begin and the backup is empty, so neither
        // holds any part of it.
        File.WriteAllText(IdentityPath, "{\"version\":1,\"install_id\":\"");
        File.WriteAllBytes(BackupPath, Array.Empty<byte>());
    }

    // The start of a client up to the press of the login button, without waiting for the login.
    private WinMgr PressLogin()
    {
        StartupScene.Build(Path.Combine(DataSourceLocator.Find()!, "ui"));
        var windows = WinMgr.GetInstance();
        // Waits for the click handler as well as the window, since the button can be pressed only
        // once a handler is attached.
        Assert.True(m_client.RunUntil(() => windows.IsLoadingWinActive() && windows.loadingWin?.m_LoginButton?.Clicked is not null),
            "no login page; " + m_client.Problems());
        windows.loadingWin!.m_LoginButton!.Clicked!.Invoke();
        return windows;
    }

    private static List<string> PacketHistory()
    {
        // The history is a private static field reached by name. If it is renamed, this gives an
        // empty list and the check for the login request fails, rather than the searches passing
        // unnoticed.
        var field = typeof(Report).GetField("m_packetHistory", BindingFlags.NonPublic | BindingFlags.Static);
        if (field?.GetValue(null) is not IEnumerable history) return new List<string>();
        // Copied to strings under a lock on the collection itself, which holds off writers that
        // take the same lock during the enumeration.
        lock (history) return history.Cast<object>().Select(e => e.ToString() ?? string.Empty).ToList();
    }
}
