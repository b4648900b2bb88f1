/*
 * Checks how Util draws an entity kind's picture in an interface slot, either as the slot's own
 * plain sprite or as a stack of sprites composed from the kind's display assets. The Kinds XML
 * supplies small entity definitions whose features the tests vary. The constructor builds a slot
 * with an icon and an inactive parent for the parts, and m_sprites is the pool that SetUISprite
 * fills and reuses. A composed picture activates the parts' parent, while the fallback activates
 * the icon. Further tests cover the helpers that choose the display state, the garrison's soldiers
 * and the rotating gun.
 */
using System.Numerics;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Tests.World;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using Xunit;

namespace Game.Tests.Ui;

public sealed class EntityPictureTests : IDisposable
{
    /// <summary>
    /// Expected counts, depths and offsets in the tests come straight from this data, so a change
    /// here moves them. The house has a splat without the tag that enables it and an asset without
    /// a name; the town hall has that tag, a touch margin and a picture offset. The tower's gun
    /// names a technology and the parliament's does not. The starter house differs from the
    /// barracks by its citizenHomeHelper.
    /// </summary>
    private const string Kinds =
        "<entity id='house'><components><component type='Tags' value='building|house'/><component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='Display'><assets>" +
        "<asset state='level_2' layer='OBJECT' assetName='house_base'/>" +
        "<asset state='level_2' layer='OBJECT_SUB1' offsetX='1' assetName='house_flag'/>" +
        "<asset state='level_2' layer='TERRAIN' assetName='house_yard'/>" +
        "<asset state='level_2' layer='OBJECT_SPLAT' assetName='house_splat'/>" +
        "<asset state='level_2' layer='OBJECT' assetName=''/>" +
        "</assets></component></components></entity>" +
        "<entity id='town_hall'><components><component type='Tags' value='building|town_hall|show_sprk_splat'/>" +
        "<component type='IsoBody' x='3' y='3' z='1' touchExtraPadding='1'/>" +
        "<component type='EntityController'><qxUIScaleHelper useOffsets='true' positionX='2' positionY='1'/></component>" +
        "<component type='Display'><assets>" +
        "<asset state='level_2' layer='OBJECT' assetName='hall_base'/>" +
        "<asset state='level_2' layer='OBJECT_SPLAT' assetName='hall_splat'/>" +
        "</assets></component></components></entity>" +
        "<entity id='deco_flag'><components><component type='Tags' value='deco_flag'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='Display'><assets>" +
        "<asset state='level_1' layer='OBJECT' assetName='flag_pole'/>" +
        "<asset state='level_2' layer='OBJECT' assetName='flag_cloth'/>" +
        "</assets></component></components></entity>" +
        "<entity id='road'><components><component type='Tags' value='road'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><roadHelper/></component>" +
        "<component type='Display'><assets>" +
        "<asset state='level_2_ne_nw_se_sw' layer='DECORATION_SPLAT' assetName='road_centre'/>" +
        "<asset state='level_2_se' layer='DECORATION_SPLAT' assetName='road_se'/>" +
        "<asset state='level_2_sw' layer='DECORATION_SPLAT' assetName='road_sw'/>" +
        "<asset state='level_2_ne' layer='DECORATION_SPLAT' assetName='road_ne'/>" +
        "<asset state='level_2_nw' layer='DECORATION_SPLAT' assetName='road_nw'/>" +
        "</assets></component></components></entity>" +
        "<entity id='fort'><components><component type='Tags' value='building|fort'/><component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='EntityController'><garrisonedHelper>" +
        "<level level='1'><figure defenderType='merc_bronze_soldier' xOffset='-0.5' yOffset='-0.5'/>" +
        "<figure defenderType='general' xOffset='0.5' yOffset='0'/><figure defenderType='merc_bronze_archer' xOffset='0' yOffset='1'/></level>" +
        "<level level='2'><figure defenderType='merc_bronze_archer' xOffset='1' yOffset='1' zOffset='0.5'/></level>" +
        "</garrisonedHelper></component></components></entity>" +
        "<entity id='parliament'><components><component type='Tags' value='building|parliament'/><component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='EntityController'><rotatingShooterHelper sourceOffsetZ='-1'>" +
        "<display path='Buildings/parliament' animation='Gun_1_{0}' sourceOffsetX='0.5' sourceOffsetZ='-1.5'/>" +
        "<display path='Buildings/parliament' animation='Gun_2_{0}' sourceOffsetX='1' sourceOffsetY='-0.5' sourceOffsetZ='-2'/>" +
        "<display path='Buildings/parliament' animation='Gun_3_{0}' sourceOffsetX='1.5' sourceOffsetZ='-2.5'/>" +
        "</rotatingShooterHelper></component>" +
        "<component type='Display'><assets><asset state='level_2' layer='OBJECT' assetName='parliament_base'/>" +
        "<asset state='level_3' layer='OBJECT' assetName='parliament_base'/></assets></component></components></entity>" +
        "<entity id='tower'><components><component type='Tags' value='building|tower'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><rotatingShooterHelper requiresTech='TECH_GUARD_BONUS'/></component></components></entity>" +
        "<entity id='starter_house'><components><component type='Tags' value='starter_house'/><component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='EntityController'><citizenHomeHelper/><upgradeHelper nationSpecific='true'/></component></components></entity>" +
        "<entity id='barracks'><components><component type='Tags' value='building|barracks'/><component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='EntityController'><upgradeHelper nationSpecific='true'/></component></components></entity>";

    /// <summary>
    /// Field initialisers run before the constructor's body, so the world exists by the time the
    /// slot's objects are created.
    /// </summary>
    private readonly DisplayWorld m_world = new(Kinds);
    private readonly qxUISprite m_icon;
    private readonly GameObject m_parent;
    /// <summary>
    /// The slot's pool of part sprites, passed to every SetUISprite call of a test so that a second
    /// call finds what the first one made.
    /// </summary>
    private readonly List<qxUISprite> m_sprites = new();
    /// <summary>
    /// An image record that allows a composed picture. The fallback test passes an empty
    /// UIImageConfig in its place to get the plain sprite although the switch is on.
    /// </summary>
    private static readonly UIImageConfig s_composed = new() { id = "x", qxSpriteName = "x" };

    public EntityPictureTests()
    {
        var slot = new GameObject("slot");
        m_icon = new GameObject("icon").AddComponent<qxUISprite>();
        m_icon.Transform.SetParent(slot.Transform, false);
        // The base for the expected depths: the house's three parts take 11 to 13 above it, and
        // the road's five pieces take 10 to 14.
        m_icon.Depth = 10;
        m_parent = new GameObject("parts");
        m_parent.Transform.SetParent(slot.Transform, false);
        // Starts inactive so that a test can tell whether the call switched it on.
        m_parent.SetActive(false);
    }

    public void Dispose()
    {
        // The switch is static and the fallback test turns it off, so it is put back here, or
        // later tests would get plain sprites where they expect composed ones.
        GlobalVars.ENABLE_SPRK_UI = true;
        m_world.Dispose();
    }

    /// <summary>
    /// Surplus sprites stay in the pool as inactive objects, so the pool's count alone does not
    /// tell how many parts are visible.
    /// </summary>
    private List<qxUISprite> Shown() => m_sprites.Where(s => s.GameObject.ActiveSelf).ToList();

    /// <summary>
    /// Every row breaks one condition of a composed picture: a level below 2, an image record that
    /// is not composed, the switch turned off, or an unknown kind. The house at level 2 with both
    /// flags true is the case that composes, shown in the next test.
    /// </summary>
    public static TheoryData<TagEnum, int, bool, bool> Fallbacks => new()
    {
        { TagEnum.house, 1, true, true },
        { TagEnum.house, 0, true, true },
        { TagEnum.house, 2, false, true },
        { TagEnum.house, 2, true, false },
        // A kind without a configuration.
        { TagEnum.farms, 2, true, true },
    };

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void LowLevelsPlainImagesAndUnknownKindsShowTheSlotsOwnSprite(TagEnum kind, int level, bool composedImage, bool sprkOn)
    {
        GlobalVars.ENABLE_SPRK_UI = sprkOn;
        // The icon starts in the opposite of the expected state, on the composed path and hidden,
        // so the assertions prove that the call changed both.
        m_icon.UsesQX = true;
        m_icon.GameObject.SetActive(false);

        Util.SetUISprite(kind, level, m_icon, m_parent, m_sprites, composedImage ? s_composed : new UIImageConfig(), 1f);

        Assert.True(m_icon.GameObject.ActiveSelf);
        Assert.False(m_icon.UsesQX);
        // The fallback must not create part sprites either, even hidden ones.
        Assert.Empty(m_sprites);
        Assert.False(m_parent.ActiveSelf);
    }

    [Fact]
    public void AComposedPictureStacksItsPartsByWorldDepthAboveTheSlotsSprite()
    {
        Util.SetUISprite(TagEnum.house, 2, m_icon, m_parent, m_sprites, s_composed, 0.5f);

        Assert.True(m_parent.ActiveSelf);
        // Base and flag on object layers, the yard on the terrain; the splat without its switch and the nameless asset are left out.
        Assert.Equal(new[] { "qxClone_0", "qxClone_1", "qxClone_2" }, m_sprites.Select(s => s.Name));
        Assert.All(m_sprites, s => Assert.True(s.UsesQX && s.GameObject.ActiveSelf));
        // Three depths: the front-most object layer at 13, the sub-object at 12, the terrain at 11.
        Assert.Equal(new[] { 13, 12, 11 }, m_sprites.Select(s => s.Depth));
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), m_sprites[1].Transform.LocalScale);
        // The flag's asset has an offsetX of 1, which is projected to the screen and then
        // multiplied by the slot's size of 0.5. The base has no offset and stays at the origin.
        Assert.Equal(IsoTransform.iso2Screen(new Vector3(1f, 0f, 0f)) * 0.5f, m_sprites[1].Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, m_sprites[0].Transform.LocalPosition);
    }

    [Fact]
    public void AWideFootprintShrinksThePictureAndTheKindsOffsetMovesIt()
    {
        // Box width 3 plus a touch margin of 1 is 4: drawn at 3/4 of the slot's size.
        Util.SetUISprite(TagEnum.town_hall, 2, m_icon, m_parent, m_sprites, s_composed, 1f);

        // Base and splat: the town hall's show_sprk_splat tag lets in the layer that was left out
        // for the house.
        Assert.Equal(2, m_sprites.Count);
        Assert.Equal(new Vector3(0.75f, 0.75f, 0.75f), m_sprites[0].Transform.LocalScale);
        // The kind's offset of (2, 1) shrinks by the same 3/4 as the sprites, otherwise the
        // picture would drift from its place on wide buildings.
        Assert.Equal(IsoTransform.iso2Screen(new Vector3(2f, 1f, 0f)) * 0.75f, m_sprites[0].Transform.LocalPosition);
    }

    [Fact]
    public void ARoadStacksItsPiecesSoThatTheFirstMadeIsInFront()
    {
        Util.SetUISprite(TagEnum.road, 2, m_icon, m_parent, m_sprites, s_composed, 1f);

        Assert.Equal(5, m_sprites.Count);
        // Five pieces count down from 10 + 4 to the icon's own depth of 10.
        Assert.Equal(new[] { 14, 13, 12, 11, 10 }, m_sprites.Select(s => s.Depth));
        // The road's assets name no offsets, so these shifts of one cell along y are worked out
        // from the piece itself.
        Assert.Equal(IsoTransform.iso2Screen(new Vector3(0f, 1f, 0f)), m_sprites[1].Transform.LocalPosition);
        Assert.Equal(IsoTransform.iso2Screen(new Vector3(0f, -1f, 0f)), m_sprites[4].Transform.LocalPosition);
    }

    [Fact]
    public void ASecondCallWithFewerPartsReusesTheSlotsSpritesAndLeavesTheRestInactive()
    {
        Util.SetUISprite(TagEnum.house, 2, m_icon, m_parent, m_sprites, s_composed, 1f);
        // A copy is needed because the next call works on the same list; comparing the list with
        // itself would prove nothing.
        var first = m_sprites.ToList();

        Util.SetUISprite(TagEnum.town_hall, 2, m_icon, m_parent, m_sprites, s_composed, 1f);

        // The same three sprites in the same order: nothing was added, removed or replaced.
        Assert.Equal(first, m_sprites);
        // The town hall needs two parts, so the third sprite left from the house must be inactive,
        // or the yard would still show behind the hall.
        Assert.Equal(new[] { first[0], first[1] }, Shown());
    }

    [Fact]
    public void TheEntityFormUsesTheEntitysKind()
    {
        var house = m_world.Make(TagEnum.house);

        Util.SetUISprite(house, 2, m_icon, m_parent, m_sprites, s_composed, 1f);

        // Matches the three parts that the house gives at level 2 when its kind is passed
        // directly.
        Assert.Equal(3, Shown().Count);
    }

    // The placements of the highest garrison level at or below the shown one; a general ends the list.
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(1, new[] { "-0.5,-0.5,0:merc_2_soldier", "0.5,0,0:alexander" })]
    [InlineData(2, new[] { "1,1,0.5:merc_2_ranged" })]
    [InlineData(5, new[] { "1,1,0.5:merc_2_ranged" })]
    public void AGarrisonedBuildingShowsTheSoldiersOfItsLevel(int level, string[] expected)
    {
        // Level 1 of the fort lists three figures, but the general in second place ends the list,
        // so the archer after him is missing and two remain. Level 0 lies below the first entry
        // and gives none, while level 5 has no entry of its own and takes that of level 2.
        var soldiers = Util.GetGarrisonedSoldierDisplays(TagEnum.fort, level);

        Assert.Equal(expected.Length, soldiers.Count);
        foreach (string row in expected)
        {
            // A row reads "x,y,z:text", where the text is a piece of the expected art's name.
            var parts = row.Split(':');
            var at = parts[0].Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            // Soldiers are keyed by their exact placement, so the lookup itself checks the
            // position.
            var sprite = soldiers[new Vector3(at[0], at[1], at[2])];
            // Path and animation are joined so that the text may stand in either of them.
            Assert.Contains(parts[1], sprite.Path + "/" + sprite.Animation, StringComparison.Ordinal);
        }
    }

    // A gun that names a technology is the kind's only while the player holds that technology.
    [Theory]
    [InlineData(TagEnum.parliament, false, 0, true)]
    [InlineData(TagEnum.tower, false, 0, false)]
    [InlineData(TagEnum.tower, true, 0, false)]
    [InlineData(TagEnum.tower, true, 1, true)]
    [InlineData(TagEnum.house, true, 1, false)]
    public void AKindsGunThatNeedsATechnologyNeedsThePlayerToHoldIt(TagEnum kind, bool player, int tech, bool shooter)
    {
        // The house row has a player who holds the technology and still expects no gun, because
        // the house has no rotatingShooterHelper. The parliament names no technology, so its gun
        // counts even without a player.
        m_world.Owner.SetStats(TagEnum.TECH_GUARD_BONUS, tech);
        // A null player model stands for no player at all, which must read as not holding the
        // technology.
        m_world.Main.pm = player ? m_world.Owner : null;

        Assert.Equal(shooter, Util.IsRotatingShooter(kind));
    }

    // The parliament's gun is placed at the muzzle offset of the shown level, scaled with the picture.
    [Theory]
    [InlineData(2, 1f, -0.5f, -2f)]
    [InlineData(3, 1.5f, 0f, -2.5f)]
    public void TheParliamentsGunSitsAtItsLevelsMuzzleOffset(int level, float x, float y, float z)
    {
        var parliament = m_world.Make(TagEnum.parliament);

        Util.SetUISprite(parliament, level, m_icon, m_parent, m_sprites, s_composed, 2f);

        // Requires exactly one gun among the parts and returns it for the position check.
        var gun = Assert.Single(m_sprites, s => s.GameObject.Name == Util.QX_CLONE_SHOOTER);
        // Level 2 uses the second display entry, (1, -0.5, -2), and level 3 the third, whose
        // missing sourceOffsetY counts as 0. The slot's size of 2 scales the projected point.
        Assert.Equal(IsoTransform.iso2Screen(new Vector3(x, y, z)) * 2f, gun.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void TheFallbackPictureIsTheKindsOwnAtItsPixelSizeTimesTheSlotsSize(float size)
    {
        // Level 1 is below the composed range, so the plain path is taken although the image
        // record is a composed one.
        Util.SetUISprite(TagEnum.house, 1, m_icon, m_parent, m_sprites, s_composed, size);

        // The name comes from the kind and not from the image record, whose sprite name is "x".
        Assert.Equal("house", m_icon.SpriteName);
        Assert.Equal(new Vector3(size, size, size), m_icon.Transform.LocalScale);
    }

    /// <summary>
    /// The house has no garrisonedHelper. The result must be an empty collection and not null,
    /// since Assert.Empty fails on null.
    /// </summary>
    [Fact]
    public void AKindWithoutAGarrisonShowsNoSoldiers() => Assert.Empty(Util.GetGarrisonedSoldierDisplays(TagEnum.house, 2));

    /// <summary>
    /// Level 0 has no state and gives an empty string. The road gets the name of its four-way
    /// junction piece in place of a plain "level_2".
    /// </summary>
    public static TheoryData<TagEnum, int, string> States => new()
    {
        { TagEnum.house, 3, "level_3" },
        { TagEnum.house, 0, "" },
        { TagEnum.road, 2, "level_2_ne_nw_se_sw" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void TheDisplayStateOfAKindAtALevel(TagEnum kind, int level, string state) =>
        Assert.Equal(state, Util.GetEntityDisplayState(kind, level));

    // The player is in age 3 without a nation: the shared art takes the modern prefix "m" from age 4.
    [Theory]
    [InlineData(TagEnum.starter_house, 2, 0, "level_2")]
    [InlineData(TagEnum.starter_house, 3, 0, "level_3")]
    [InlineData(TagEnum.starter_house, 4, 9, "m_level_4")]
    [InlineData(TagEnum.barracks, 2, 0, "m_level_2")]
    [InlineData(TagEnum.barracks, 4, 4, "level_4")]
    [InlineData(TagEnum.barracks, 4, 3, "m_level_4")]
    public void ACitizenHomesArtFollowsThePlayersAgeWhileOtherKindsFollowTheirHighestLevel(TagEnum kind, int level, int highestLevel, string state)
    {
        // The starter house compares the shown level with the player's age of 3: level 3 stays
        // plain and level 4 takes the prefix, whatever the highest level is. The barracks compares
        // it with LEVEL_BARRACKS: level 4 is plain when the highest is 4 and prefixed when it is
        // 3.
        m_world.Main.pm = m_world.Owner;
        m_world.Owner.attribs.Set(PlayerModel.ATTRIB_AGE, "3");
        m_world.Owner.SetStats(TagEnum.LEVEL_BARRACKS, highestLevel);

        Assert.Equal(state, Util.GetEntityDisplayState(kind, level));
    }

    [Theory]
    [InlineData(E_IMAGE_TYPE.ANIMATION, 1, true)]
    [InlineData(E_IMAGE_TYPE.STATIC_PREFAB, 0, false)]
    public void TheFlagDecorationComposesAtAnyLevelAndFallsBackWhenOnlyATemplateRemains(E_IMAGE_TYPE type, int parts, bool composed)
    {
        // At level 1 the flag decoration has the flag_pole asset alone, so the image type given
        // here decides the outcome: an animation yields one part, a static prefab yields none and
        // leads to the fallback.
        Main.gameConfig!.images = new Dictionary<string, ImageConfig>(StringComparer.Ordinal)
        {
            ["flag_pole"] = new ImageConfig { id = "flag_pole", type = type, collection = "flags", collectionId = "pole" },
        };
        // The animated pole's library is there, as the content ships every animation it names.
        var sheet = new GameObject("flag sheet").AddComponent<Host.Sprites.SpriteCollection>();
        sheet.Definitions.Add(new Host.Sprites.SpriteDefinition { Name = "pole" });
        var library = sheet.GameObject.AddComponent<Host.Sprites.SpriteAnimation>();
        // The clip's name has to equal the image's collectionId, and the name the library is
        // registered under has to equal its collection, for the pole to be found.
        var clip = new Host.Sprites.SpriteClip { Name = "pole", Fps = 8f };
        // Sprite 0 is the one definition added to the sheet above.
        clip.Frames.Add(new Host.Sprites.SpriteFrame { Collection = sheet, SpriteId = 0 });
        library.Clips.Add(clip);
        Game.World.Entity.SceneObjectFactory.SetSpriteArt("flags", library);
        // A leftover object named after the kind under the parts' parent. The fallback must
        // destroy it, while a composed picture leaves it alone.
        var stale = new GameObject("deco_flag");
        stale.Transform.SetParent(m_parent.Transform, false);
        m_icon.GameObject.SetActive(false);

        try
        {
            Util.SetUISprite(TagEnum.deco_flag, 1, m_icon, m_parent, m_sprites, s_composed, 1f);
        }
        finally
        {
            // The art registry is static, so the entry is removed even when the call throws;
            // otherwise later tests would see this library.
            Game.World.Entity.SceneObjectFactory.SetSpriteArt("flags", null);
        }

        Assert.Equal(parts, Shown().Count);
        Assert.Equal(composed, m_parent.ActiveSelf);
        Assert.Equal(!composed, m_icon.GameObject.ActiveSelf);
        Assert.Equal(composed, HostObject.Alive(stale));
    }

    /// <summary>
    /// Both ways of drawing would leave a trace, an active icon or a sprite in the pool, so finding
    /// neither shows that the call did nothing for the house.
    /// </summary>
    [Fact]
    public void OnlyTheFlagDecorationHasAFlagPicture()
    {
        m_icon.GameObject.SetActive(false);
        Util.SetUISpriteDecoFlag(TagEnum.house, 2, m_icon, m_parent, m_sprites, s_composed, 1f);
        Assert.False(m_icon.GameObject.ActiveSelf);
        Assert.Empty(m_sprites);
    }

    [Fact]
    public void ASlotSpriteFromATemplateIsCopiedFromItWithItsColliderOff()
    {
        var folder = Directory.CreateTempSubdirectory("entity-picture-slot");
        try
        {
            // The icon has a collider and a child so that the test can tell a copy of the whole
            // node from a newly made bare sprite.
            File.WriteAllText(Path.Combine(folder.FullName, "PictureSlot.xml"),
                "<template><node name='PictureSlot'><node name='Icon'><component type='qxUISprite' width='40' height='30' depth='10'/>" +
                "<collider/><node name='Badge'/></node><node name='Parts'/></node></template>");
            var registry = new UIComponentRegistry();
            // The loader resolves component types by name through the registry, so the game's own
            // types must be registered before the template is loaded.
            WinMgr.RegisterComponents(registry);
            var slot = new UITemplateLoader(folder.FullName, registry).Load("PictureSlot")!;
            slot.SetActive(true);
            var icon = slot.Transform.Find("Icon")!.GameObject.GetComponent<qxUISprite>()!;
            var parts = slot.Transform.Find("Parts")!.GameObject;

            Util.SetUISprite(TagEnum.town_hall, 2, icon, parts, m_sprites, s_composed, 1f);

            // The hall's base and, switched on by its tags, its splat.
            Assert.Equal(new[] { "qxClone_0", "qxClone_1" }, m_sprites.Select(s => s.Name));
            var copy = m_sprites[0];
            // The copies hang under the parts' parent, not beside the icon they were made from.
            Assert.Same(parts.Transform, copy.Transform.Parent);
            Assert.NotNull(copy.Transform.Find("Badge"));
            // The collider is off on the copy and still on in the slot's icon, so the parts
            // stacked over the icon do not respond in its place.
            Assert.False(copy.GetComponent<UICollider>()!.Enabled);
            Assert.True(icon.GetComponent<UICollider>()!.Enabled);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
