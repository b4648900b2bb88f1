/*
 * Sends the inquiry for visiting another player through the fake transport and checks what its
 * callback receives: the status, the two player models and a city record built from the answer. A
 * success leaves the battle flag set for the visit, while a failure clears it and hands over no
 * model. That flag is static, so the constructor and Dispose both reset it.
 */
using Game.Battle;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Net;

/// <summary>The visit inquiry on the fake network: the visited city and model it builds, and its refusals.</summary>
public sealed class UserInquiryTests : NetTestBase
{
    /// <summary>
    /// The label of the notice line given to the window manager; its text shows whether a failure
    /// was announced.
    /// </summary>
    private readonly UILabel m_notices;

    public UserInquiryTests()
    {
        Main.pm = new PlayerModel(true);
        m_notices = NoticeLine();
        BattleMgr.IsActiveWar = false;
    }

    public override void Dispose()
    {
        BattleMgr.IsActiveWar = false;
        base.Dispose();
    }

    [Fact]
    public void ASuccessGivesTheVisitedPlayersCityAndModelWithoutWhatTheAnswerDoesNotCarry()
    {
        (int, PlayerModel?, PlayerStatusModel?, ResponseLoginVorn?)? got = null;
        new ProtocolUserInquiry().Start(77, (s, pm, psm, city) => got = (s, pm, psm, city));
        // Sparse on purpose: the missing building and rebuild queues must become empty maps, while
        // the missing support troops and defenses stay null. The layouts 1 and 101 checked below
        // are not in the answer either.
        Answer(200, "{\"user_id\":77,\"name\":\"neighbour\",\"age\":3,\"level\":12,\"nation\":\"ROME\",\"rating\":640,"
            + "\"user_troop_complete\":{\"400101\":4},\"wall_level\":[1,2],\"user_map_object\":{\"100101\":{\"object_id\":1001,\"lv\":2}}}");
        var (status, model, psm, city) = got!.Value;
        Assert.Equal(("42", "77"), (SentOn("user_inquiry").Fields["user_id"], SentOn("user_inquiry").Fields["target_user_id"]));
        Assert.Equal(200, status);
        Assert.True(BattleMgr.IsActiveWar);
        Assert.Equal((77L, 77L, "neighbour"), (model!.playerID.Id, psm!.playerId.Id, psm.playerId.name));
        Assert.Equal(0, model.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(new Dictionary<string, int> { ["400101"] = 4 }, city!.user_troop_complete);
        Assert.Empty(city.user_troop_building!);
        Assert.Empty(city.user_troop_rebuild!);
        Assert.Null(city.user_troop_support);
        Assert.Null(city.defense);
        Assert.Equal((3, 640, 1, 101), (city.user_info.age, city.user_info.rating, city.user_info.current_layout, city.user_info.current_ww_layout));
        Assert.Equal(string.Empty, city.user_resource);
    }

    /// <summary>
    /// Status 10002 is the silent refusal. A 200 without data is a failure as well, and the caller
    /// still gets that 200.
    /// </summary>
    [Theory]
    [InlineData(10002, "{}", false)]
    [InlineData(200, null, true)]
    [InlineData(500, "{}", true)]
    public void AFailureClearsTheBattleFlagAndOnlyTheSilentRefusalShowsNoNotice(int status, string? data, bool notice)
    {
        int? answered = null;
        // Starts as a real model, so the null check below proves that the callback ran and passed
        // null.
        PlayerModel? model = new();
        new ProtocolUserInquiry().Start(77, (s, pm, _, _) => (answered, model) = (s, pm));
        Answer(status, data);
        Assert.Equal(status, answered);
        Assert.Null(model);
        Assert.False(BattleMgr.IsActiveWar);
        // The text may still be null when no notice was shown; a failure notice is recognised by
        // its leading error colour.
        Assert.Equal(notice, (m_notices.Text ?? string.Empty).StartsWith(UIMarkup.errorColor, StringComparison.Ordinal));
    }
}
