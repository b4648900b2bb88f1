/*
 * Checks what an entity answers about itself when asked for its name, description, info icon,
 * selection state and tileset. Entity kinds are written as XML and handed to a DisplayWorld, which
 * makes an entity of a kind at a level; each test then questions the entity or one of its
 * components. The texts come back as id digits, so an expected "111" shows which XML attribute was
 * chosen. A LogCapture runs beside the world, because some lookups must warn and others must stay
 * silent.
 */
using Game.Net;
using Game.Tests.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Logging;
using TestSupport;

namespace Game.Tests.Entity;

// Names, descriptions and the info action, and the selected-info and tileset components. Texts
// are looked up by id; no language table is loaded, so a text comes back as its id's digits.
public sealed class EntityDescriptionTests : IDisposable
{
    /// <summary>
    /// Three names but only two descriptions: the middle entry has no textID. The name list is
    /// therefore 110, 111, 112 and the description list 120, 122, while 100 and 101 serve levels
    /// past the end of a list.
    /// </summary>
    private const string Description =
        "<descriptionHelper displayNameID='100' textID='101'>" +
        "<displayName nameID='110' textID='120'/><displayName nameID='111'/><displayName nameID='112' textID='122'/>" +
        "</descriptionHelper>";

    // Six levels, so that every level the tests name is one the kind has.
    private static readonly string Levels = string.Concat(Enumerable.Range(0, 6).Select(l => "<upgrade level='" + l + "' time='1'/>"));

    /// <summary>
    /// The helpers go inside the EntityController component, while names lands in the entity's
    /// opening tag and so must start with a space.
    /// </summary>
    private static string Kind(string id, string tags, string helpers, string names = "") =>
        "<entity id='" + id + "'" + names + "><components><component type='Tags' value='" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='" + id + "'/></assets></component>" +
        "<component type='EntityController'><upgradeHelper>" + Levels + "</upgradeHelper>" + helpers + "</component></components></entity>";

    /// <summary>
    /// Static initializers run in textual order, so this must stay below Levels; above it, Levels
    /// would still be null and every kind would get an empty upgradeHelper.
    /// </summary>
    private static readonly string s_kinds = string.Concat(
        Kind("starter_house", "building|house", Description),
        Kind("house", "building|house|moveable", Description),
        Kind("farms", "building|farms", "", " displayNameID='300' displayNamePluralID='301'"),
        Kind("road", "road", Description),
        Kind("traveling_merchant", "traveling_merchant", Description),
        Kind("tilesetter", "tilesetter", "<tilesetHelper/>"));

    /// <summary>
    /// Created before the world, so that it already exists while the world is built from the kinds;
    /// Dispose takes them down in the reverse order.
    /// </summary>
    private readonly LogCapture m_log = new();
    private readonly DisplayWorld m_world = new(s_kinds);

    public void Dispose()
    {
        m_world.Dispose();
        m_log.Dispose();
    }

    /// <summary>
    /// The moveable house answers 111 at its own level 2, yet an explicitly asked level 2 gives
    /// 112, so the level-one rule covers only -1. The farms have no descriptionHelper and fall back
    /// to the entity's displayNameID, 300.
    /// </summary>
    public static TheoryData<TagEnum, int, int, string> Names => new()
    {
        // kind, the entity's level, the level asked (-1: its own), the name's id
        { TagEnum.starter_house, 1, -1, "111" },
        { TagEnum.starter_house, 2, -1, "112" },
        { TagEnum.starter_house, 2, 0, "110" },
        { TagEnum.house, 2, -1, "111" },
        { TagEnum.house, 0, -1, "111" },
        { TagEnum.house, 2, 2, "112" },
        { TagEnum.farms, 2, -1, "300" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void TheNameFollowsTheLevelAndAMovableHouseIsNamedAsAtLevelOne(TagEnum kind, int level, int asked, string name)
    {
        var entity = m_world.MakeAt(kind, level);

        Assert.Equal(name, entity.GetDisplayName(asked));
        // Each asked level lies within the three names, or the kind has no list at all, so no gap
        // may be reported.
        Assert.DoesNotContain(m_log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(0, "120")]
    [InlineData(1, "122")]
    public void ALevelWithoutADescriptionShiftsTheLaterOnesDown(int level, string description)
    {
        // Level 1 reads the second entry of the shortened list 120, 122, although 122 was written
        // on the third displayName.
        Assert.Equal(description, m_world.MakeAt(TagEnum.starter_house, level).GetDescription());
    }

    [Fact]
    public void LevelsPastTheListsShowTheSingleTextsWithOneWarningForTheKind()
    {
        var first = m_world.MakeAt(TagEnum.starter_house, 5);
        var second = m_world.MakeAt(TagEnum.starter_house, 3);

        // This must be the first lookup past the list, since the warning checked below names level
        // 5 and not the later level 3.
        Assert.Equal("100", first.GetDisplayName(-1));
        Assert.Equal("101", first.GetDescription());
        Assert.Equal("100", second.GetDisplayName(-1));
        // Level 2 still has a name, 112, but the description list ends at index 1, so the single
        // text 101 is used and no further warning appears.
        Assert.Equal("101", m_world.MakeAt(TagEnum.starter_house, 2).GetDescription());

        var warning = Assert.Single(m_log.Messages(LogLevel.Warning));
        Assert.Contains("starter_house has no name for level 5", warning, StringComparison.Ordinal);
        // Another kind warns of its own gaps.
        Assert.Equal("100", m_world.MakeAt(TagEnum.house, 4).GetDisplayName(4));
        // The level is passed explicitly above because -1 would name the house as at level one and
        // never pass the end of the list.
        Assert.Equal(2, m_log.Messages(LogLevel.Warning).Count);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void WithoutAConfigurationTheNamesAreEmpty()
    {
        // This controller has stats but no entity configuration, so each lookup must answer an
        // empty string rather than throw.
        var bare = new EntityController().WithStats();

        Assert.Equal(string.Empty, bare.GetDisplayName(-1));
        Assert.Equal(string.Empty, bare.GetDescription());
        Assert.Equal(string.Empty, bare.GetDisplayNamePlural());
        Assert.Equal(string.Empty, bare.GetRecipeDisplayName("bread"));
        Assert.Equal(string.Empty, bare.GetItemBeingResearchedDisplayName(true));
        Assert.Equal("301", m_world.MakeAt(TagEnum.farms, 1).GetDisplayNamePlural());
        Assert.Equal(string.Empty, m_world.MakeAt(TagEnum.farms, 1).GetDescription());
    }

    [Fact]
    public void TheDescriptionComponentNamesItsEntityAtItsLevel()
    {
        var entity = m_world.MakeAt(TagEnum.starter_house, 2);

        Assert.NotNull(entity.m_description);
        Assert.Equal("112", entity.m_description.GetDisplayName());
        // The component exists only for a kind whose XML carries a descriptionHelper, which the
        // farms lack.
        Assert.Null(m_world.MakeAt(TagEnum.farms, 1).m_description);
    }

    [Theory]
    [InlineData(TagEnum.starter_house, 1, false)]
    [InlineData(TagEnum.starter_house, 2, true)]
    [InlineData(TagEnum.road, 2, true)]
    [InlineData(TagEnum.traveling_merchant, 5, false)]
    public void TheInfoIconIsOfferedFromTheSecondAgeButNotForTheMerchant(TagEnum kind, int age, bool offered)
    {
        m_world.Owner.SetAge(age);
        var entity = m_world.MakeAt(kind, 1);
        var icons = new List<ActionIconData>();

        // All the kinds in the data rows carry a description, so the component is present here.
        entity.m_description!.FillActionIconDataList(icons);

        if (!offered)
        {
            Assert.Empty(icons);
            return;
        }
        var icon = Assert.Single(icons);
        Assert.Equal(DescriptionHelper.INFO_ICON_ID, icon.id);
        Assert.Equal(m_world.Main.miscMessagesMgr.GetWithLoc("action_info"), icon.title);
        Assert.Equal("info", icon.icon);
        Assert.Equal(0f, icon.cost);
        Assert.Equal(TagEnum.NULL, icon.costType);
        Assert.Equal(0, icon.citizensConsumed);
        Assert.Equal(0d, icon.time);
        Assert.False(icon.showOnMove);
        Assert.True(icon.canDo!());
        // Neither the action nor the double tap returns anything to compare; the check is that
        // both run without logging an error.
        icon.action!();
        entity.m_description.DoDoubleTapAction();
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void TheSelectedInfoComponentFollowsSelectionAndAReselectKeepsIt()
    {
        var entity = m_world.Spawn(TagEnum.starter_house);
        var info = entity.m_selectedInfo!;
        Assert.False(info.IsSelected());

        entity.Select(false);
        Assert.True(info.IsSelected());
        // Passing true marks a reselect: Unselect(true) keeps the state and Select(true) does not
        // set it.
        entity.Unselect(true);
        Assert.True(info.IsSelected());
        entity.Unselect(false);
        Assert.False(info.IsSelected());
        entity.Select(true);
        Assert.False(info.IsSelected());

        // Selects again directly, because the state is already false here and the Reset check
        // would otherwise prove nothing.
        info.Select();
        entity.Reset(true);
        Assert.False(info.IsSelected());
    }

    [Fact]
    public void TheSelectedInfoListsAreNewEachTime()
    {
        var info = m_world.Make(TagEnum.starter_house).m_selectedInfo!;

        var rows = info.GetInfoBarDataList();

        Assert.Empty(rows);
        // A fresh list per call means rows added by one caller cannot turn up in the next caller's
        // list.
        Assert.NotSame(rows, info.GetInfoBarDataList());
        Assert.Empty(info.GetNextLevelDataList());
        Assert.NotSame(info.GetNextLevelDataList(), info.GetNextLevelDataList());
    }

    private static MapObjectData Record(MapObjectBase mapObject) => new() { MapObject = new KeyValuePair<string, MapObjectBase?>("100101", mapObject) };

    [Fact]
    public void TheTilesetTravelsInALocalObjectRecordOnly()
    {
        var tileset = m_world.Make(TagEnum.tilesetter).m_tileset!;
        Assert.Equal(string.Empty, tileset.GetTileset());

        tileset.LoadObject(new SSUserMapObject());
        Assert.Equal(string.Empty, tileset.GetTileset());
        tileset.LoadObject(new SSLocalObject { data = "tileset_snow" });
        Assert.Equal("tileset_snow", tileset.GetTileset());
        // A local record without data clears the tileset_snow loaded just before.
        tileset.LoadObject(new SSLocalObject());
        Assert.Equal(string.Empty, tileset.GetTileset());

        tileset.SetTileset("tileset_sand");
        var local = new SSLocalObject();
        tileset.SaveDataTo(Record(local));
        Assert.Equal("tileset_sand", local.data);
        // Another record type and a null record must both be accepted without an exception.
        tileset.SaveDataTo(Record(new SSUserMapObject()));
        tileset.SaveDataTo(null);
    }
}
