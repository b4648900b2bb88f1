using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Host.UI;

namespace Integration.Support;

/// <summary>
/// The alliance window of the real client against the local server's bot alliances, with the
/// player's alliance gate repaired and medals enough for every bot alliance; a test that starts in
/// an alliance names it in <see cref="StartIn"/>.
/// </summary>
public abstract class AllianceWindowFlowTest : ClockedCityTest
{
    private protected const long PublicAlliance = 1;
    private protected const long PrivateAlliance = 2;
    private const int AllianceGate = 9890;

    private protected AllianceWindowFlowTest(ServerFixture fixture, string folderName)
        : base(fixture, folderName)
    {
    }

    // The bot alliance the player is a member of at the first login; 0 for none.
    private protected virtual long StartIn => 0;

    private protected static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private protected static WinMgr Windows => WinMgr.GetInstance();

    private protected static AllianceWinController Window => Windows.AllianceWin!;

    private protected static AllianceViewController View => Window.allianceView!;

    private protected override void StoreBeforeLogIn()
    {
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = " + Text(AllianceGate));
        m_server.Execute("UPDATE player_profiles SET rating = 500");
        if (StartIn == 0) return;
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) SELECT user_id, " + Text(StartIn)
            + ", 'ALLY', " + Text(m_server.Clock.Now.ToUnixTimeMilliseconds()) + " FROM player_profiles");
    }

    // Frames until the window's requests are answered and it is unlocked.
    private protected void Settled() =>
        Assert.True(m_client.RunUntil(() => !Window.IsLockEvent && ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), m_client.Problems());

    private protected static List<AllianceSlotController> Rows(Host.Scene.Component container) =>
        Enumerable.Range(0, container.Transform.ChildCount)
            .Select(i => container.Transform.GetChild(i).GameObject.GetComponent<AllianceSlotController>())
            .OfType<AllianceSlotController>().Where(r => r.GameObject.ActiveSelf).ToList();

    private protected static AllianceSlotController MemberRow(long userId) => Rows(View.myAllianceSlotContainer!).Single(r => r.GetClanMember()!.user_id == userId);

    private protected string StoredRank(long userId) => m_server.Scalar<string>("SELECT COALESCE(MAX(rank), '') FROM alliance_members WHERE user_id = " + Text(userId));

    private protected long ChatLines(CoreMessage.Type kind, long allianceId) =>
        m_server.Scalar<long>("SELECT COUNT(*) FROM alliance_chat WHERE alliance_id = " + Text(allianceId) + " AND kind = " + Text((int)kind));

    // Another player signed in on the wire.
    private protected static async Task<(long Id, string Token)> Player(LoginVornClient wire, string name)
    {
        var (id, token) = await wire.LoginAsync(name);
        await wire.LoginVornAsync(id, token);
        return (id, token);
    }

    // The side panel's chat button, then the chat's alliance button: the way a player outside an alliance gets here.
    private protected void OpenFromTheChat()
    {
        UIEventListener.Get(Windows.laypWin!.chatButton!).Clicked!();
        m_client.Host.RunFrames(40);
        Windows.chatWin!.allianceButton!.Clicked!();
        Settled();
        m_client.Host.RunFrames(10);
    }
}
