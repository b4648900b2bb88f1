using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// The war map's territory slots on the shipped templates: base pictures by stars, the star
/// bursts' turn, the donation marker against the base's room, the selection's growth by map size
/// and the stars that arrive one by one.
/// </summary>
public sealed class WorldWarDotTests : IDisposable
{
    private const string Troops = """
        <Root><troops>
          <troop idx="12" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="5"/><config level="2" popValue="10"/></troop>
        </troops></Root>
        """;

    private readonly WarMapScene m_war = new();

    public WorldWarDotTests()
    {
        Main.gameConfig!.troops = TroopConfig.GetManyByXml(XmlDocuments.Children(Troops, "troops", "troop"));
    }

    public void Dispose() => m_war.Dispose();

    private static Transform NameOf(WorldWarDotController slot) => slot.DotInfo!.Transform.Find("textContainer")!.Find("Label")!;

    // The planning day shows the whole map from farther away, so its names are written larger; a
    // later battle day writes them, on the same slots' pooled infos, at its own size again.
    [Fact]
    public void NamesAreWrittenLargerOnThePlanningDayThanOnTheBattleDay()
    {
        m_war.Fill(1, 1);

        var planning = NameOf(m_war.Open(E_WORLD_WAR_STATE.PLANNING).GetDotController("R_01")!).LocalScale;
        var battle = NameOf(m_war.Open(E_WORLD_WAR_STATE.AT_WAR).GetDotController("R_01")!).LocalScale;

        Assert.Equal(Vector3.One * WorldWarDotController.PlanningNameScale, planning);
        Assert.Equal(Vector3.One * WorldWarDotController.NameScale, battle);
        Assert.True(planning.X > battle.X, "planning " + planning + ", battle " + battle);
    }

    // A participant without a name shows no empty plate; a named one shows its name on its plate.
    [Theory]
    [InlineData("", false)]
    [InlineData("Oathkeeper", true)]
    public void ABaseWithoutANameShowsNoPlate(string name, bool plate)
    {
        m_war.Fill(1, 0);
        m_war.Add(false, 200).clanMember!.id.name = name;

        var label = NameOf(m_war.Open(E_WORLD_WAR_STATE.AT_WAR).GetDotController("R_01")!);

        Assert.Equal(plate, label.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "WorldWar_Age2")]
    [InlineData(1, "WorldWar_Age2_Damage")]
    [InlineData(2, "WorldWar_Age2_Damage")]
    [InlineData(3, "WorldWar_Destroyed")]
    [InlineData(5, "WorldWar_Destroyed")]
    public void TheBasePictureFollowsTheStarsAgainstTheContentionAndConquerCounts(int stars, string picture)
    {
        m_war.Fill(1, 1);
        m_war.War.badGuys[0].stars = stars;

        var win = m_war.Open(E_WORLD_WAR_STATE.AT_WAR);
        var slot = win.GetDotController("R_01")!;

        Assert.Equal(picture, slot.PictureName);
        Assert.Equal(stars, slot.CurrentStarCount);
        var shown = StarsShown(slot);
        Assert.Equal(Math.Min(stars, 5), shown);
    }

    private static int StarsShown(WorldWarDotController slot) =>
        slot.DotInfo!.Transform.Find("spriteContainer")!.Find("starsContainer")!.Children.Count(c => c.GameObject.ActiveSelf);

    [Theory]
    [InlineData("star_1", -10f)]
    [InlineData("star_3", 36f)]
    [InlineData("star_5", 10f)]
    [InlineData("star_6", null)]
    [InlineData("star", null)]
    public void AStarBurstTurnsByTheNumberInTheStarsName(string name, float? z)
    {
        Assert.Equal(z, WorldWarDotController.StarBurstRotation(name));
    }

    [Theory]
    [InlineData(25, false)]
    [InlineData(26, true)]
    public void OurBaseShowsTheDonationMarkerWhileItsTroopsAndTheQueuedOnesLeaveRoom(int capacity, bool marker)
    {
        m_war.Fill(2, 1);
        var member = m_war.War.goodGuys[1];
        member.totalDonatedTroops = capacity;
        // Housing 20 in the base (two level-2 soldiers), 5 queued (one level-1 soldier).
        member.currentDonatedTroops.Add(new TroopModel(TagEnum.soldier, 2, TagEnum.DEFAULT, 1, 0, -1));
        member.currentDonatedTroops.Add(new TroopModel(TagEnum.soldier, 2, TagEnum.DEFAULT, 1, 0, -1));
        Assert.True(m_war.War.donateTroops.Add(member.clanMember!.id.Id, TagEnum.soldier));

        var win = m_war.Open(E_WORLD_WAR_STATE.PLANNING);
        var slot = win.GetDotController("B_02")!;

        Assert.Equal(5, m_war.War.donateTroops.GetCapacity(member.clanMember.id.Id));
        Assert.Equal(marker, slot.ShowsDonationMarker());
        Assert.Equal(marker, slot.DotInfo!.Transform.Find("spriteContainer")!.Find("DonationSprite")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheMarkerShowsOnlyOnThePlanningDayAndNeverOnTheOpponent()
    {
        m_war.Fill(2, 1);
        var win = m_war.Open(E_WORLD_WAR_STATE.PLANNING);
        Assert.True(win.GetDotController("B_02")!.ShowsDonationMarker());
        Assert.False(win.GetDotController("R_01")!.ShowsDonationMarker());

        m_war.War.wwState = E_WORLD_WAR_STATE.AT_WAR;
        Assert.False(win.GetDotController("B_02")!.ShowsDonationMarker());
    }

    [Theory]
    [InlineData(10, E_WORLD_WAR_MAP._30, 1.4f, 1.9f, 0.1f, 0.45f)]
    [InlineData(20, E_WORLD_WAR_MAP._60, 1.2f, 1.7f, 0.1f, 0.4f)]
    [InlineData(40, E_WORLD_WAR_MAP._100, 1f, 1.5f, 0f, 0.25f)]
    public void ASelectedDotGrowsAndRisesByTheMapsSize(int perSide, E_WORLD_WAR_MAP size, float scale, float selectedScale, float height, float selectedHeight)
    {
        m_war.Fill(perSide, perSide);
        var win = m_war.Open(E_WORLD_WAR_STATE.AT_WAR);
        Assert.Equal(size, win.CurrentMap!.Type);
        var slot = win.GetDotController("R_01")!;
        var group = slot.DotInfo!.Transform.Find("spriteContainer")!;
        Assert.Equal(scale, group.LocalScale.X, 3);
        Assert.Equal(height, group.LocalPosition.Y, 3);
        float rest = slot.Transform.LocalPosition.Z;

        slot.Select();
        win.SetSelectedDotController(slot);
        m_war.Scene.Frames(4);

        Assert.Equal(selectedScale, group.LocalScale.X, 3);
        Assert.Equal(selectedHeight, group.LocalPosition.Y, 3);
        Assert.True(slot.Transform.LocalPosition.Z < rest);
        Assert.False(WorldWarDotController.isSelecting);

        // A raise that ends after the dot lost the selection lowers it again.
        win.SetSelectedDotController(null);
        slot.Select();
        m_war.Scene.Frames(4);
        Assert.Equal(scale, group.LocalScale.X, 3);
        Assert.Equal(rest, slot.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void NewStarsOnTheBattleDayArriveOneByOneWithABurstEach()
    {
        GlobalVars.isWorldFinishedPopulating = true;
        m_war.Fill(1, 1);
        var enemy = m_war.War.badGuys[0];
        enemy.stars = 1;
        var win = m_war.Open(E_WORLD_WAR_STATE.AT_WAR);
        var slot = win.GetDotController("R_01")!;
        int bursts = m_war.Effects.Count(TagEnum.world_war_star_burst);

        enemy.stars = 3;
        win.UpdateUI();

        // 0.125 s frames: the second star 1.8 s after the update, the third 0.9 s later.
        m_war.Scene.Frames(14);
        Assert.Equal(1, StarsShown(slot));
        m_war.Scene.Frames(2);
        Assert.Equal(2, StarsShown(slot));
        m_war.Scene.Frames(6);
        Assert.Equal(2, StarsShown(slot));
        m_war.Scene.Frames(2);
        Assert.Equal(3, StarsShown(slot));
        Assert.Equal(bursts + 2, m_war.Effects.Count(TagEnum.world_war_star_burst));
        Assert.Equal("WorldWar_Destroyed", slot.PictureName);
        Assert.Equal(1, m_war.Effects.Count(TagEnum.world_war_conquer_node));
        m_war.Scene.Frames(20);
        Assert.False(slot.IsPlayingSequence);
        Assert.Equal(3, StarsShown(slot));
    }

    [Fact]
    public void EachSideColourIsOneSharedMaterial()
    {
        WorldWarDotController.ClearMaterialCache();
        m_war.Fill(6, 6);
        var win = m_war.Open(E_WORLD_WAR_STATE.PLANNING);

        // Ours, the player's, the opponent's and the empty slots' grey.
        Assert.Equal(4, WorldWarDotController.CachedMaterialCount);
        var a = win.GetDotController("R_01")!.GetComponent<Host.Drawing.Renderer>()!;
        var b = win.GetDotController("R_02")!.GetComponent<Host.Drawing.Renderer>()!;
        Assert.Same(a.SharedMaterial, b.SharedMaterial);
        Assert.Equal(GlobalVars.WorldWarBadGuyColor, a.SharedMaterial.GetColor(WorldWarDotController.SideColorProperty));
    }

    [Fact]
    public void ADotInfoWithoutItsPartsIsReportedAndItsSlotLeftOut()
    {
        using var log = new TestSupport.LogCapture();
        var slot = new Host.Scene.GameObject("B_01").AddComponent<WorldWarDotController>();

        slot.Init(new Host.Scene.GameObject("dot info"));

        Assert.False(slot.HasParts);
        Assert.Contains(log.Messages(), m => m.Contains("WorldWarDotController B_01: the dot info lacks a part", StringComparison.Ordinal));
    }
}
