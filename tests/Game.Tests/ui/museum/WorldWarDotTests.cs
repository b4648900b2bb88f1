using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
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

    private static UILabel LabelOf(WorldWarDotController slot) => NameOf(slot).GameObject.GetComponent<UILabel>()!;

    // The name is white with a white gradient, at the dot info's own size on every day.
    [Fact]
    public void TheNameIsWhiteWithAWhiteGradientAtTheDotInfosSizeOnEveryDay()
    {
        m_war.Fill(1, 1);

        var planning = LabelOf(m_war.Open(E_WORLD_WAR_STATE.PLANNING).GetDotController("R_01")!);
        var planningScale = planning.Transform.LocalScale;
        var battle = LabelOf(m_war.Open(E_WORLD_WAR_STATE.AT_WAR).GetDotController("R_01")!);

        foreach (var label in new[] { planning, battle })
            Assert.Equal((Color.White, (Color?)Color.White, (Color?)Color.White), (label.Color, label.GradientTop, label.GradientBottom));
        Assert.Equal(planningScale, battle.Transform.LocalScale);
    }

    // A participant's plate is shown with the name it has, an empty one included.
    [Theory]
    [InlineData("")]
    [InlineData("Oathkeeper")]
    public void ABaseShowsItsPlateWhateverItsName(string name)
    {
        m_war.Fill(1, 0);
        m_war.Add(false, 200).clanMember!.id.name = name;

        var label = NameOf(m_war.Open(E_WORLD_WAR_STATE.AT_WAR).GetDotController("R_01")!);

        Assert.True(label.GameObject.ActiveSelf);
    }

    // The rank is the index in the side's list plus one: a participant the list does not hold has none to add to.
    [Fact]
    public void TheRankNumberIsTheIndexInItsSidesListPlusOne()
    {
        m_war.Fill(1, 2);
        var win = m_war.Open(E_WORLD_WAR_STATE.AT_WAR);
        var slot = win.GetDotController("R_02")!;
        UILabel Rank() => slot.DotInfo!.Transform.Find("spriteContainer")!.Find("LevelLabel")!.GameObject.GetComponent<UILabel>()!;
        Assert.Equal("2", Rank().Text);

        var stranger = new WorldWarDotData { clanMember = new ClanMember { id = new PlayerID { Id = 999, name = "x" }, age = 2, clan = new SSAlliance { alliance_id = WarMapScene.TheirAlliance } } };
        slot.SetPlayer(stranger);

        Assert.Equal("0", Rank().Text);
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

    // The picture and the rank badge take their side's tint: planning leaves our picture white and
    // the opponent's bad-guy red, battle tints ours; the badge is red for the opponent, and its drawn
    // shield flies that colour.
    [Theory]
    [InlineData(E_WORLD_WAR_STATE.PLANNING)]
    [InlineData(E_WORLD_WAR_STATE.AT_WAR)]
    public void ThePictureAndTheBadgeCarryOnlyTheirSidesTint(E_WORLD_WAR_STATE state)
    {
        m_war.Fill(2, 1);
        var win = m_war.Open(state);
        bool battle = state == E_WORLD_WAR_STATE.AT_WAR;
        foreach (var name in new[] { "B_01", "B_02", "R_01" })
        {
            var slot = win.GetDotController(name)!;
            var parts = slot.DotInfo!.Transform.Find("spriteContainer")!;
            var picture = parts.Find("sprite")!.GameObject.GetComponent<UISprite>()!;
            var badge = parts.Find("LevelLabel")!.Find("LevelSprite")!.GameObject.GetComponent<UISprite>()!;
            var expected = name switch
            {
                "B_01" => battle ? slot.playerColor : Color.White,
                "B_02" => battle ? slot.goodGuyColor : Color.White,
                _ => battle ? Color.White : slot.badGuyColor,
            };
            Assert.Equal(expected, picture.Color);
            Assert.Equal(name == "R_01" ? Color.Red : slot.levelSpriteColor, badge.Color);
            Assert.Equal(badge.Color, badge.PictureSide);
        }
    }

    // A dot info without its parts shows what it has; every part is looked for before use.
    [Fact]
    public void ADotInfoWithoutItsPartsIsBoundAndShownWithoutALog()
    {
        using var log = new TestSupport.LogCapture();
        m_war.Fill(1, 1);
        m_war.War.wwState = E_WORLD_WAR_STATE.AT_WAR;
        var slot = new Host.Scene.GameObject("B_01").AddComponent<WorldWarDotController>();

        slot.Init(new Host.Scene.GameObject("dot info"));
        slot.SetPlayer(m_war.War.badGuys[0]);
        slot.UpdateUI();
        slot.Select();
        slot.Unselect();

        Assert.Same(m_war.War.badGuys[0], slot.GetDot());
        Assert.Empty(log.Errors);
    }

    // Effects made of a renderer and a child renderer, each drawing with a material their effect's
    // template shares among its plays.
    private sealed class MaterialEffects : IParticleEffects
    {
        public readonly Dictionary<TagEnum, (Material Own, Material Child)> Templates = new();
        public readonly List<(TagEnum Effect, GameObject Go)> Played = new();

        public GameObject? Play(TagEnum effectName, EntityController entity, bool forcePlay) => null;

        public GameObject? Play(TagEnum effectName, Vector3 location, int size, int amount, EntityController? ec, float durationOverride)
        {
            if (!Templates.TryGetValue(effectName, out var template)) Templates[effectName] = template = (new Material(), new Material());
            var go = new GameObject(effectName.ToString());
            go.AddComponent<QuadRenderer>().SharedMaterial = template.Own;
            var child = new GameObject("child");
            child.Transform.SetParent(go.Transform, worldPositionStays: false);
            child.AddComponent<QuadRenderer>().SharedMaterial = template.Child;
            Played.Add((effectName, go));
            return go;
        }

        public void StopLoopedParticle(TagEnum effectName, EntityController entity)
        {
        }

        // What the first play of the effect draws with.
        public (Material Own, Material Child) Drawn(TagEnum effect)
        {
            var go = Played.First(p => p.Effect == effect).Go;
            return (go.GetComponent<QuadRenderer>()!.SharedMaterial, go.Transform.Children[0].GameObject.GetComponent<QuadRenderer>()!.SharedMaterial);
        }
    }

    // Bursts draw above the map's widgets through copies of their materials; conquer and damage
    // through their children's shared materials; smokes through a copy of their own, just below;
    // the selection and target effects keep their materials as made.
    [Fact]
    public void EachEffectTakesItsRenderQueueWhereItsRuleSays()
    {
        const int queue = Material.DefaultRenderQueue;
        GlobalVars.isWorldFinishedPopulating = true;
        var effects = new MaterialEffects();
        ParticleEffectsMgr.Effects = effects;
        m_war.Fill(1, 2);
        m_war.War.badGuys[0].stars = 2;
        m_war.War.badGuys[1].stars = 1;
        var win = m_war.Open(E_WORLD_WAR_STATE.AT_WAR);
        var slot = win.GetDotController("R_01")!;
        m_war.War.badGuys[0].stars = 3;
        win.UpdateUI();
        m_war.Scene.Frames(16);
        slot.Select();
        slot.RecommendedOn();

        var burst = effects.Drawn(TagEnum.world_war_star_burst);
        var burstTemplate = effects.Templates[TagEnum.world_war_star_burst];
        Assert.Equal((WorldWarDotController.EffectRenderQueue, WorldWarDotController.EffectRenderQueue), (burst.Own.RenderQueue, burst.Child.RenderQueue));
        Assert.Equal((queue, queue), (burstTemplate.Own.RenderQueue, burstTemplate.Child.RenderQueue));

        foreach (var smokeKind in new[] { TagEnum.world_war_node_smoke, TagEnum.world_war_damage_node_smoke })
        {
            var smoke = effects.Drawn(smokeKind);
            var template = effects.Templates[smokeKind];
            Assert.Equal(WorldWarDotController.SmokeRenderQueue, smoke.Own.RenderQueue);
            Assert.Equal((queue, queue), (template.Own.RenderQueue, smoke.Child.RenderQueue));
        }

        foreach (var sharedKind in new[] { TagEnum.world_war_conquer_node, TagEnum.world_war_damage_node })
        {
            var drawn = effects.Drawn(sharedKind);
            Assert.Same(effects.Templates[sharedKind].Child, drawn.Child);
            Assert.Equal((queue, WorldWarDotController.EffectRenderQueue), (drawn.Own.RenderQueue, drawn.Child.RenderQueue));
        }

        foreach (var plainKind in new[] { TagEnum.world_war_select_node_large, TagEnum.world_war_target })
        {
            var drawn = effects.Drawn(plainKind);
            Assert.Equal((queue, queue), (drawn.Own.RenderQueue, drawn.Child.RenderQueue));
        }
    }

    private GameObject Made(TagEnum effect) => m_war.Effects.Played.Single(g => g.Name == effect.ToString());

    private void Rebuild(Game.Ui.WorldWarWinController win)
    {
        win.RebuildMap();
        win.UpdateUI();
        m_war.Scene.Frames(WarMapScene.TransitionFrames);
    }

    // Rebuilding the map rebinds every slot to a pooled dot info; each slot keeps the effects it
    // made and shows them on its own dot info, and no rebuild adds new ones.
    [Fact]
    public void RebuildsKeepEachSlotsEffectsOnItsOwnDotInfo()
    {
        m_war.Fill(1, 3);
        m_war.War.badGuys[0].stars = 1;
        var win = m_war.Open(E_WORLD_WAR_STATE.AT_WAR);
        var damaged = win.GetDotController("R_01")!;
        damaged.UpdateUI();
        var target = win.recommendedDotController!;

        for (int i = 0; i < 3; i++)
        {
            Rebuild(win);
            damaged.UpdateUI();
        }

        foreach (var kind in new[] { TagEnum.world_war_damage_node, TagEnum.world_war_damage_node_smoke })
        {
            var effect = Made(kind);
            Assert.Same(damaged.DotInfo!.Transform, effect.Transform.Parent);
            Assert.True(effect.ActiveInHierarchy);
        }
        Assert.Same(target, win.recommendedDotController);
        Assert.Same(target.DotInfo!.Transform, Made(TagEnum.world_war_target).Transform.Parent);
        Assert.True(target.IsRecommended());
    }

    // With fewer bases the pooled dot infos go to other slots: the one that carried a slot's
    // damage effects must not show them on another base, and a slot left empty shows none.
    [Fact]
    public void ADotInfoTakenByAnotherSlotCarriesNoEffectOfItsFormerSlot()
    {
        m_war.Fill(2, 2);
        m_war.War.badGuys[0].stars = 1;
        var win = m_war.Open(E_WORLD_WAR_STATE.AT_WAR);
        var damaged = win.GetDotController("R_01")!;
        var left = win.GetDotController("B_02")!;
        damaged.UpdateUI();
        left.Select();
        m_war.Scene.Frames(4);
        var formerInfo = damaged.DotInfo!;
        var leftInfo = left.DotInfo!;
        Assert.Contains(leftInfo.Transform.Children, c => c.GameObject.Name.StartsWith("world_war_select", StringComparison.Ordinal));

        m_war.War.goodGuys.RemoveAt(1);
        m_war.War.goodMembers.RemoveAt(1);
        Rebuild(win);

        var other = win.RegisteredSlots.Single(s => ReferenceEquals(s.DotInfo, formerInfo));
        Assert.NotSame(damaged, other);
        Assert.DoesNotContain(formerInfo.Transform.Children, c => c.GameObject.Name.StartsWith("world_war_damage", StringComparison.Ordinal));
        Assert.Null(left.DotInfo);
        Assert.DoesNotContain(leftInfo.Transform.Children, c => c.GameObject.Name.StartsWith("world_war_select", StringComparison.Ordinal));

        damaged.UpdateUI();
        Assert.Equal(1, m_war.Effects.Count(TagEnum.world_war_damage_node));
        Assert.Same(damaged.DotInfo!.Transform, Made(TagEnum.world_war_damage_node).Transform.Parent);
        Assert.True(Made(TagEnum.world_war_damage_node).ActiveInHierarchy);
    }

    // A new base of ours takes the dot info the opponent's first base had: once the map is
    // rebuilt both show their own name, picture and stars.
    [Fact]
    public void ADotInfoPassedToAnotherSlotShowsItsNewBase()
    {
        m_war.Fill(1, 1);
        m_war.War.badGuys[0].stars = 2;
        var win = m_war.Open(E_WORLD_WAR_STATE.AT_WAR);
        var formerInfo = win.GetDotController("R_01")!.DotInfo!;

        m_war.Add(true, 101).stars = 0;
        Rebuild(win);

        var ally = win.GetDotController("B_02")!;
        var enemy = win.GetDotController("R_01")!;
        Assert.Same(formerInfo, ally.DotInfo);
        foreach (var (slot, stars) in new[] { (ally, 0), (enemy, 2) })
        {
            Assert.True(LabelOf(slot).GameObject.ActiveSelf);
            Assert.Contains(slot.GetDot()!.clanMember!.id.name!, LabelOf(slot).Text, StringComparison.Ordinal);
            Assert.True(slot.DotInfo!.Transform.Find("spriteContainer")!.Find("sprite")!.GameObject.ActiveSelf);
            Assert.Equal(stars, StarsShown(slot));
        }
    }
}
