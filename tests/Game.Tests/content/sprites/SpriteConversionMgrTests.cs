/*
 * Exercises the conversion of world sprite art into atlases and sprites that the UI can draw.
 * Sprite sheets, clips and image configs are built in memory, registered with SceneObjectFactory
 * or Main.gameConfig, and then handed to SpriteConversionMgr, whose result is read from a
 * destination qxUISprite. Much of what is checked is state rather than pictures: which converted
 * objects are remembered, under which key, and whether the world object used on the way ends up
 * pooled or destroyed. That state is static, so it is reset around each test, and art or play
 * state has to be in place before the conversion is asked for.
 */
using System.Numerics;
using Game.Content.Sprites;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Core;
using Game.Ui;
using Game.World.Entity;
using Host.Drawing;
using Host.Particles;
using Host.Scene;
using Host.Sprites;
using Host.UI;

namespace Game.Tests.Content.Sprites;

public sealed class SpriteConversionMgrTests : IDisposable
{
    private readonly CoreHost m_host = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so this gives every test empty conversion tables.
    /// Asserts on exact contents, such as Assert.Single on m_ConvertedSprites, would count entries
    /// of earlier tests without it. The field initializer runs first, so the host already exists
    /// here.
    /// </summary>
    public SpriteConversionMgrTests() => SpriteConversionMgr.StaticInit();

    public void Dispose()
    {
        // The pool, the art cache and the conversion tables are let go while the host is still
        // there; the host itself goes last, since the objects they hold were made under it.
        SceneObjectFactory.FlushSpritePool();
        SceneObjectFactory.ClearSpriteCache();
        SpriteConversionMgr.StaticInit();
        m_host.Dispose();
    }

    /// <summary>
    /// Gives one definition per name, in argument order, so a name's position is also its index or
    /// SpriteId. They share one material, whose shader name decides the shader of the converted
    /// atlas. The geometry is two separate unit quads, at x 0 to 1 and x 2 to 3, each listed as
    /// bottom left, bottom right, top left, top right, with UVs taking the left and right halves of
    /// the lower half of the texture.
    /// </summary>
    private static List<SpriteDefinition> Definitions(string shader, params string[] names)
    {
        var material = new SpriteMaterial(shader);
        return names.Select((n, i) => new SpriteDefinition
        {
            Name = n,
            Positions = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0), new(2, 0, 0), new(3, 0, 0), new(2, 1, 0), new(3, 1, 0)],
            UVs = [new(0, 0), new(0.5f, 0), new(0, 0.5f), new(0.5f, 0.5f), new(0.5f, 0), new(1, 0), new(0.5f, 0.5f), new(1, 0.5f)],
            Material = material,
        }).ToList();
    }

    [Fact]
    public void AnAtlasHoldsEveryDefinitionsQuadsInTheWindowCornerOrder()
    {
        var definitions = Definitions("Sprite/Plain", "a", "b");
        // The index counts from zero: 1 picks "b", which names the atlas, yet the sprite list
        // holds both definitions.
        var atlas = SpriteConversionMgr.GetUIAtlas(1, definitions)!;
        Assert.Equal("b", atlas.Name);
        Assert.Equal(["a", "b"], atlas.SpriteList.Select(s => s.Name));
        var b = atlas.GetSprite("b")!;
        Assert.Equal(new Rect(0, 0, 128, 128), b.Rect);
        // Within each quad the source corners 0, 1, 2, 3 come out as 2, 0, 1, 3, so the corners
        // run around the edge: top left, bottom left, bottom right, top right. The second quad
        // does the same with 6, 4, 5, 7. UVs must be reordered with the positions; corner 3 keeps
        // its place and so its UV of (0.5, 0.5).
        Assert.Equal([new(0, 1, 0), new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(2, 1, 0), new(2, 0, 0), new(3, 0, 0), new(3, 1, 0)], b.CustomVertices!);
        Assert.Equal(new Vector2(0.5f, 0.5f), b.CustomUVs![3]);
        Assert.All(b.CustomColors!, c => Assert.Equal(Color.White, c));
        Assert.Equal(SpriteConversionMgr.TransparentShader, atlas.SpriteMaterial!.ShaderName);

        // A repeated request is answered with the same instance, kept under the definition's name
        // on an inactive object. Index 2 is one past the end of two definitions and gives null
        // instead of throwing.
        Assert.Same(atlas, SpriteConversionMgr.GetUIAtlas(1, definitions));
        Assert.False(SpriteConversionMgr.m_ConvertedAtlases["b"].ActiveSelf);
        Assert.Null(SpriteConversionMgr.GetUIAtlas(2, definitions));
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME, true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, false)]
    public void TeamColouredArtTakesTheDefendersColour(E_GAME_PLAY_STATE state, bool home)
    {
        // The play state goes in before the conversion because the colour is read from the
        // material of the atlas that comes out. At HOME the player is the defender, so the art
        // takes GoodGuyColor; in an attack the enemy defends and it takes BadGuyColor.
        m_host.AddMain(1).SetCurrentPlayState(state);
        var atlas = SpriteConversionMgr.GetUIAtlas(0, Definitions("Sprite/TeamColor", "unit"))!;
        Assert.Equal(SpriteConversionMgr.TeamColorShader, atlas.SpriteMaterial!.ShaderName);
        Assert.Equal(home ? GlobalVars.GoodGuyColor : GlobalVars.BadGuyColor, atlas.SpriteMaterial.Properties.GetColor(SpriteConversionMgr.TeamColorProperty));
    }

    [Fact]
    public void AnAnimatedSpriteGivesItsFramesAtlasAndNameAndNoneWithoutAClip()
    {
        var sheet = new GameObject("sheet").AddComponent<SpriteCollection>();
        sheet.Definitions.AddRange(Definitions("Sprite/Plain", "walk_0", "walk_1"));
        var library = sheet.GameObject.AddComponent<SpriteAnimation>();
        var clip = new SpriteClip { Name = "walk" };
        // SpriteId is an index into the sheet's definitions, so the two frames stand for "walk_0"
        // and "walk_1".
        clip.Frames.Add(new SpriteFrame { Collection = sheet, SpriteId = 0 });
        clip.Frames.Add(new SpriteFrame { Collection = sheet, SpriteId = 1 });
        library.Clips.Add(clip);
        var sprite = new GameObject("unit").AddComponent<AnimatedSprite>();
        sprite.Library = library;

        // Nothing has been played yet, so there is no current clip to take a frame from. The out
        // name is still set, and callers have to test the atlas for null.
        Assert.Null(SpriteConversionMgr.GetUIAtlas(sprite, out string none));
        Assert.Equal("", none);

        sprite.Play("walk");
        // The second frame is chosen on purpose: with frame 0 the test could not tell the current
        // frame from the clip's first one.
        sprite.SetFrame(1);
        var atlas = SpriteConversionMgr.GetUIAtlas(sprite, out string name);
        Assert.Equal(("walk_1", "walk_1"), (name, atlas!.Name));

        var source = new GameObject("source").AddComponent<qxUISprite>();
        source.Atlas = atlas;
        source.SpriteName = name;
        var dest = new GameObject("dest").AddComponent<qxUISprite>();
        // Copying carries over both the atlas and the sprite name, as a name only means something
        // within its atlas.
        SpriteConversionMgr.CopySprite(source, dest);
        Assert.Equal((atlas, "walk_1"), (dest.Atlas, dest.SpriteName));
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME, false)]
    [InlineData(E_GAME_PLAY_STATE.HOME_DEFENSE, false)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true)]
    [InlineData(E_GAME_PLAY_STATE.VISIT, true)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, true)]
    public void TheSidesColoursFollowThePlayState(E_GAME_PLAY_STATE state, bool playerAttacks)
    {
        m_host.AddMain(1).SetCurrentPlayState(state);
        var own = GlobalVars.GoodGuyColor;
        var enemy = GlobalVars.BadGuyColor;
        // Both sides are compared as one (attacker, defender) pair. At HOME and HOME_DEFENSE the
        // enemy attacks, giving (enemy, own); in the other three states, VISIT and REPLAY
        // included, the player counts as the attacker and the pair is swapped.
        Assert.Equal(playerAttacks ? (own, enemy) : (enemy, own), (Util.GetAttackerColor(), Util.GetDefenderColor()));
    }

    [Fact]
    public void AUnitConfigsArtIsShownFromItsClipsFirstFrame_ConvertedOnce_AndItsBodyLeftOutOfTheWorldsPool()
    {
        const string path = "Units/test_unit/animation";
        var sheet = new GameObject("sheet").AddComponent<SpriteCollection>();
        sheet.Definitions.AddRange(Definitions("Sprite/Plain", "idle_0", "walk_0"));
        var library = sheet.GameObject.AddComponent<SpriteAnimation>();
        // "idle" is the library's first clip and shows definition 0, while "walk" shows definition
        // 1. Asking for "walk" below therefore proves that the config's Animation picks the clip,
        // not its place in the library.
        foreach (var (clipName, id) in new[] { ("idle", 0), ("walk", 1) })
        {
            var clip = new SpriteClip { Name = clipName };
            clip.Frames.Add(new SpriteFrame { Collection = sheet, SpriteId = id });
            library.Clips.Add(clip);
        }
        Game.World.Entity.SceneObjectFactory.SetSpriteArt(path, library);
        try
        {
            var config = new SpriteConfig { Type = SpriteType.Animated, Path = path, Animation = "walk" };
            var dest = new GameObject("dest").AddComponent<qxUISprite>();

            SpriteConversionMgr.GetUISprite(config, dest);

            Assert.Equal(("walk_0", "walk_0"), (dest.SpriteName, dest.Atlas!.Name));
            // The body made to read the frame from must not stay behind as an idle world sprite
            // under this path. The count is checked again after the second request, which is
            // served from the stored conversion.
            Assert.Equal(0, Game.World.Entity.SceneObjectFactory.IdleSpriteCount(path));
            // The key joins path and clip, here "Units/test_unit/animation/walk", so two clips of
            // one folder are kept apart. The stored object is inactive: it is a source to copy
            // from and is not itself shown.
            var converted = SpriteConversionMgr.m_ConvertedSprites[path + "/walk"];
            Assert.Equal(("qxUISprite_" + path + "/walk", false), (converted.Name, converted.ActiveSelf));
            Assert.NotNull(converted.GetComponent<qxUISprite>());

            var again = new GameObject("again").AddComponent<qxUISprite>();
            SpriteConversionMgr.GetUISprite(config, again);
            Assert.Equal((dest.Atlas, "walk_0"), (again.Atlas, again.SpriteName));
            Assert.Equal(0, Game.World.Entity.SceneObjectFactory.IdleSpriteCount(path));
        }
        finally
        {
            Game.World.Entity.SceneObjectFactory.FlushSpritePool();
            Game.World.Entity.SceneObjectFactory.ClearSpriteCache();
        }
    }

    // A sheet "fx_sheet" of two frames "spark_0" and "spark_1", with a library of one clip "spark"
    // showing them, as the art at the image path "fx".
    private static void ImageArt(E_IMAGE_TYPE type)
    {
        var sheet = new GameObject("fx_sheet").AddComponent<SpriteCollection>();
        sheet.Definitions.AddRange(Definitions("Sprite/Plain", "spark_0", "spark_1"));
        // What is registered at "fx" depends on the type: the bare collection for a static image,
        // which is looked up by definition name, or the library for an animation, which is looked
        // up by clip name.
        object art = sheet;
        if (type == E_IMAGE_TYPE.ANIMATION)
        {
            var library = sheet.GameObject.AddComponent<SpriteAnimation>();
            var clip = new SpriteClip { Name = "spark" };
            clip.Frames.Add(new SpriteFrame { Collection = sheet, SpriteId = 0 });
            clip.Frames.Add(new SpriteFrame { Collection = sheet, SpriteId = 1 });
            library.Clips.Add(clip);
            art = library;
        }
        SceneObjectFactory.SetSpriteArt("fx", art);
    }

    /// <summary>
    /// Replaces the whole game config with one that knows only these images, keyed by id with
    /// ordinal comparison. Two images with the same id would throw in ToDictionary.
    /// </summary>
    private static void Images(params ImageConfig[] images) =>
        Main.gameConfig = new GameConfig { images = images.ToDictionary(i => i.id, StringComparer.Ordinal) };

    /// <summary>
    /// The sprite already shows an atlas and its own name, so a test can tell a cleared sprite from
    /// one that was never touched.
    /// </summary>
    private static qxUISprite Showing(string name)
    {
        var sprite = new GameObject(name).AddComponent<qxUISprite>();
        sprite.Atlas = new UIAtlas("shown", null);
        sprite.SpriteName = name;
        return sprite;
    }

    [Theory]
    [InlineData(E_IMAGE_TYPE.ANIMATION, "spark", "spark_0")]
    [InlineData(E_IMAGE_TYPE.STATIC_IMAGE, "spark_1", "spark_1")]
    public void AnImageIsConvertedOnceFromItsSpriteObject_WhichIsThenDestroyed(E_IMAGE_TYPE type, string entry, string shown)
    {
        Images(new ImageConfig { id = "spark", type = type, collection = "fx", collectionId = entry });
        ImageArt(type);
        var dest = Showing("dest");

        SpriteConversionMgr.GetUISprite("spark", dest);

        // For the animation the entry "spark" is a clip, and its first frame gives "spark_0"; for
        // the static image the entry is the definition "spark_1" itself.
        Assert.Equal((shown, shown), (dest.SpriteName, dest.Atlas!.Name));
        var converted = SpriteConversionMgr.m_ConvertedSprites["spark"];
        Assert.Equal(("qxUISprite_spark", false), (converted.Name, converted.ActiveSelf));
        Assert.NotNull(converted.GetComponent<qxUISprite>());
        // Nothing is queued under the image id or the art path, so the object used for the
        // conversion was not returned to a pool. This is where the form without an owner differs
        // from the one with it.
        Assert.Equal(0, SceneObjectFactory.QueuedSpriteCount("spark") + SceneObjectFactory.QueuedSpriteCount("fx"));

        // The second asks nothing of the factory: with the art gone it still gets the converted picture.
        SceneObjectFactory.SetSpriteArt("fx", null);
        var again = Showing("again");
        SpriteConversionMgr.GetUISprite("spark", again);
        Assert.Equal((dest.Atlas, shown), (again.Atlas, again.SpriteName));
        Assert.Single(SpriteConversionMgr.m_ConvertedSprites);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnImageWithNothingToDrawIsConvertedOnceToASpriteWithNoAtlas(bool withOwner)
    {
        Images(new ImageConfig { id = "bare", type = E_IMAGE_TYPE.STATIC_IMAGE, collection = "nowhere", collectionId = "bare" });
        // Two ways of having nothing to draw: "bare" is configured but has no art at its path, and
        // "unknown" has no config at all. Both clear what the destination showed and leave an
        // entry behind, and the owner form still returns true.
        foreach (string id in new[] { "bare", "unknown" })
        {
            var dest = Showing("dest");
            if (withOwner) Assert.True(SpriteConversionMgr.GetUISprite(id, dest, null));
            else SpriteConversionMgr.GetUISprite(id, dest);
            Assert.Equal((null, ""), (dest.Atlas, dest.SpriteName));
            var converted = SpriteConversionMgr.m_ConvertedSprites[id];
            Assert.Equal(("qxUISprite_" + id, false), (converted.Name, converted.ActiveSelf));
        }

        // The second call asks nothing of the factory: art that has arrived since is not shown.
        var sheet = new GameObject("bare_sheet").AddComponent<SpriteCollection>();
        // The late definition carries the very name "bare" asks for, so a fresh lookup would find
        // it. Only the remembered conversion explains a sprite that stays without an atlas.
        sheet.Definitions.AddRange(Definitions("Sprite/Plain", "bare"));
        SceneObjectFactory.SetSpriteArt("nowhere", sheet);
        var again = Showing("again");
        SpriteConversionMgr.GetUISprite("bare", again);
        Assert.Equal((null, ""), (again.Atlas, again.SpriteName));
        Assert.Equal(2, SpriteConversionMgr.m_ConvertedSprites.Count);
    }

    // A kind's "default" display state without art: its first image draws, by its own name, as
    // the kind (as the shop draws a picture named after the kind); its other images, and an image
    // no kind's default state begins with, still show nothing.
    [Theory]
    [InlineData("barracks_idle", "barracks_idle")]
    [InlineData("barracks_flag", "")]
    [InlineData("barracks_build", "")]
    [InlineData("loose", "")]
    public void OnlyTheFirstImageOfAKindsDefaultStateDrawsAsTheKind(string id, string shown)
    {
        // None of the four images has art. The construction asset stands first in the entity, so
        // "barracks_build" checks that the first image of the default state counts, not the first
        // asset listed; "loose" belongs to no kind.
        var config = new GameConfig
        {
            images = new[] { "barracks_idle", "barracks_flag", "barracks_build", "loose" }
                .ToDictionary(i => i, i => new ImageConfig { id = i, type = E_IMAGE_TYPE.STATIC_IMAGE, collection = "nowhere", collectionId = i }, StringComparer.Ordinal),
            entities = EntityConfig.GetManyByXml(Game.Tests.Entity.EntityDocuments.Entities(
                "<entities><entity id='barracks'><components><component type='Tags' value='barracks|building'/>"
                + "<component type='Display'><assets><asset state='construction' layer='OBJECT' assetName='barracks_build'/>"
                + "<asset state='default' layer='OBJECT' assetName='barracks_idle'/><asset state='default' layer='OBJECT' assetName='barracks_flag'/></assets></component>"
                + "</components></entity></entities>")),
        };
        Main.gameConfig = config;
        try
        {
            var dest = Showing("dest");
            SpriteConversionMgr.GetUISprite(id, dest);
            Assert.Equal((null, shown), (dest.Atlas, dest.SpriteName));

            var words = UIGameVocabulary.Instance;
            string? family = Game.World.Display.FamilyOfKind("barracks");
            // Without this check a null family would make the next comparison pass for
            // "barracks_idle" without proving anything.
            Assert.NotNull(family);
            Assert.Equal(shown.Length > 0 ? family : null, words.KindFamily(id));
            Assert.Equal(shown.Length > 0 ? Game.World.Display.KindOutlineOfName("barracks") : default, words.KindOutline(id));
        }
        finally
        {
            Main.gameConfig = null;
        }
    }

    [Fact]
    public void TheOwnerFormGivesTheImagesSpriteObjectBackToThePool()
    {
        Images(new ImageConfig { id = "spark", type = E_IMAGE_TYPE.ANIMATION, collection = "fx", collectionId = "spark" });
        ImageArt(E_IMAGE_TYPE.ANIMATION);
        var dest = Showing("dest");

        // With the owner form the sprite object is queued again under the image id, still on its
        // "spark" clip and ready for reuse.
        Assert.True(SpriteConversionMgr.GetUISprite("spark", dest, null));

        Assert.Equal("spark_0", dest.SpriteName);
        Assert.Equal(1, SceneObjectFactory.QueuedSpriteCount("spark"));
        var pooled = SceneObjectFactory.GetFromSpritePool("spark")!;
        Assert.Equal("spark", pooled.GetComponent<AnimatedSprite>()!.CurrentClip!.Name);
    }

    [Fact]
    public void TheOwnerFormRefusesAParticleEffectAndRemembersIt()
    {
        Images(new ImageConfig { id = "burst", type = E_IMAGE_TYPE.ANIMATION, collection = "fx", collectionId = "burst" });
        // Puts a particle object into the pool under the name "burst", so the conversion meets it
        // there when it asks for that image.
        GameObject Effect()
        {
            var go = new GameObject("burst");
            go.AddComponent<ParticleSystem>();
            go.AddComponent<SpritePoolable>();
            SceneObjectFactory.DismissSprite(go, true);
            return go;
        }
        var first = Effect();
        var dest = Showing("dest");

        // A refusal leaves the destination as it was and stores no conversion; only the id is
        // remembered.
        Assert.False(SpriteConversionMgr.GetUISprite("burst", dest, null));

        Assert.Equal(["burst"], SpriteConversionMgr.m_AvoidParticles);
        Assert.Empty(SpriteConversionMgr.m_ConvertedSprites);
        Assert.Equal("dest", dest.SpriteName);
        // A frame is run before the object is checked, giving the host the chance to carry out the
        // destruction.
        m_host.Host.RunFrames(1);
        Assert.False(HostObject.Alive(first));

        // Refused from then on without making it again: a pooled effect stays where it is.
        Effect();
        Assert.False(SpriteConversionMgr.GetUISprite("burst", dest, null));
        // The new effect is still queued, which shows that the remembered id is tested before
        // anything is taken from the pool.
        Assert.Equal(1, SceneObjectFactory.QueuedSpriteCount("burst"));
        Assert.Single(SpriteConversionMgr.m_AvoidParticles);
    }
}
