/*
 * Prepares an alliance window on the fake transport and gives the derived tests their means of
 * reading and answering requests. The constructor fills static state such as Main, the word list
 * and the texts. A test then calls MakeMember if the player should belong to an alliance, and
 * OpenWindow after it, since the answers given there depend on membership. From then on Reply
 * settles requests one by one, while SentCount and LastOn look back over all that were sent.
 */
using System.Text.Json;
using Game.Core;
using Game.Core.Loc;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Host.UI;

namespace Game.Tests.Ui.Alliance;

/// <summary>
/// The alliance window from the repository's template on the fake network, with a player, a
/// word list, a clock far from zero and the few texts whose filling the tests read.
/// </summary>
public abstract class AllianceFindFixture : NetTestBase
{
    internal const long OwnAlliance = 7;

    internal readonly UILabel m_notices;
    internal readonly PlayerModel m_player = new(true);

    protected AllianceFindFixture()
    {
        UseRepositoryTemplates();
        m_notices = NoticeLine();
        Main.pm = m_player;
        Main.player = new Player(UserId);
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Main.ServerTimeAtLogin = 1_700_000_000_000;
        CurseWordMgr.CurseWordList = ["badword"];
        // The text source is static, so it is put back even when the load throws; otherwise later
        // tests would read these texts.
        var source = BuiltInTextResources.Source;
        try
        {
            BuiltInTextResources.Source = path => path == "Loc/pre-alliancefind" ? Texts : null;
            PreConfigLocMgr.instance.Load("alliancefind");
        }
        finally
        {
            BuiltInTextResources.Source = source;
        }
    }

    private const string Texts = "alliance_search_results,\"found {0}\"\n"
        + "alliance_no_search_results,\"none for {0}\"\n"
        + "alliance_create_name,\"Name here\"\n"
        + "alliance_create_motto,\"Motto here\"\n"
        + "alliance_create_desc,\"Desc here\"\n"
        + "popup_resource_buy,\"buy {0} {1}\"\n";

    internal string Notices => m_notices.Text ?? string.Empty;

    internal AllianceWinController Window => Windows.AllianceWin!;

    /// <summary>
    /// Counts answered and waiting requests alike.
    /// </summary>
    internal int SentCount(string path) => Transport.Requests.Count(r => r.Path(GameBase) == "v1/user/" + path);

    internal FakeTransport.Sent LastOn(string path) => Transport.Requests.Last(r => r.Path(GameBase) == "v1/user/" + path);

    /// <summary>Answers the request out on a game path, then delivers the answer.</summary>
    internal void Reply(string path, string data = "{}", int status = 200)
    {
        // The step first lets a request just started go out; the one after the answer delivers it.
        // With no unsettled request on the path, Last throws and the test fails here.
        Step();
        var sent = Transport.Requests.Last(r => !r.Settled && r.Path(GameBase) == "v1/user/" + path);
        Transport.Answer(sent, FakeTransport.Envelope(status, data: data));
        Step();
    }

    internal void MakeMember(AllianceRank rank)
    {
        m_player.SetAllianceID(OwnAlliance);
        m_player.SetAllianceNameAndCrest("Owls", 3);
        m_player.SetAllianceRank(rank);
        // The rank is kept in two places, which must agree.
        m_player.am.PlayerData.Rank = rank;
    }

    /// <summary>The window shown and synced, on the player's alliance or the suggestions.</summary>
    internal void OpenWindow()
    {
        Windows.ShowAllianceManagerWin(false);
        // Opening sends a sync first, then the alliance's details for a member or the suggestions
        // for anyone else. The answers must follow that order.
        Reply("alliance_sync", m_player.IsInAlliance() ? """{"alliance_info":{"id":"7","name":"Owls","crest":3}}""" : "{}");
        if (m_player.IsInAlliance()) Reply("alliance_detail_info", "{\"alliance\":" + JsonSerializer.Serialize(m_player.UserAlliance) + ",\"user_alliance\":[]}");
        else Reply("alliance_suggested", """{"alliance_headline_list":[]}""");
        // Drops whatever opening wrote, so tests start from an empty notice line.
        m_notices.Text = string.Empty;
    }
}
