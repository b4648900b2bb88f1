/*
 * Fills one planning-day row from a member record through Init and compares its five labels. The
 * row is built by hand with bare labels, while the war scene supplies the player whose name and
 * level rule the row uses.
 */
using Game.Net;
using Game.World;
using Game.Social;
using Game.Ui;
using Host.Scene;
using Host.UI;
using static Game.Tests.Ui.WorldWarPanelScene;

namespace Game.Tests.Ui;

/// <summary>A planning-day participant row filled from a member record.</summary>
public sealed class WorldWarHudPlanningDaySlotTests : IDisposable
{
    private readonly WorldWarPanelScene m_war = new();

    public void Dispose() => m_war.Dispose();

    private static UILabel Label(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<UILabel>();
    }

    /// <summary>
    /// Init writes to these fields, so each label has to be attached and assigned before it is
    /// called.
    /// </summary>
    private static WorldWarHudPlanningDaySlot Row()
    {
        var go = new GameObject("row");
        var row = go.AddComponent<WorldWarHudPlanningDaySlot>();
        row.numberInListLabel = Label(go, "number");
        row.nameLabel = Label(go, "name");
        row.rankLabel = Label(go, "rank");
        row.levelLabel = Label(go, "level");
        row.medalsLabel = Label(go, "medals");
        return row;
    }

    /// <summary>
    /// The zero-width space after the bracket keeps a name such as [ff0000]Ann from being read as a
    /// colour code. COLEADER and Member show that the rank text is matched whatever its case.
    /// </summary>
    [Theory]
    [InlineData(Friend, "[ff0000]Ann", 3, "COLEADER", 12345, "3.", "[\u200bff0000]Ann", "alliance_rank_coleader", "12,345")]
    // The player's own row carries the player's current name, whatever the record says.
    [InlineData(Me, "old name", 10, "Member", 0, "10.", MyName, "alliance_rank_member", "0")]
    public void TheRowShowsPlaceNameRankLevelAndGroupedMedals(long id, string name, int place, string rank, int rating,
        string number, string shownName, string shownRank, string medals)
    {
        var row = Row();
        var member = new ClanMember { id = new PlayerID { Id = id, name = name }, rank = rank, xp = 5000, rating = rating };

        row.Init(member, place);

        Assert.Equal((number, shownName, shownRank, medals), (row.numberInListLabel!.Text, row.nameLabel!.Text, row.rankLabel!.Text, row.medalsLabel!.Text));
        // The level is not stored in the record but comes from its xp, so the expected value is
        // asked of the player's own rule.
        Assert.Equal(m_war.Player.GetLevel(5000).ToString(System.Globalization.CultureInfo.InvariantCulture), row.levelLabel!.Text);
    }
}
