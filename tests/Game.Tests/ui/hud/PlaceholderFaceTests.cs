using System.Xml.Linq;
using Game.City;
using Game.Ui;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// Pictures that draw no art of their own show a glyph that says what they are, not a flat tile,
/// even where no words are written (a player of another language).
/// </summary>
public sealed class PlaceholderFaceTests : IDisposable
{
    private readonly UiScene m_ui = new();

    // A player of another language: no picture writes its English words.
    public PlaceholderFaceTests() => Game.Core.Loc.LocMgr.Instance.SetLanguage("fr");

    public void Dispose() => m_ui.Dispose();

    public static TheoryData<string, string, string?> Pictures => new()
    {
        // The bubble a building's guided lesson waits behind, with the picture its look gives it.
        { "GuitarPick", "Icon", GuitarPickStyle.Of(GuitarPick_Icon.FTUE)!.Sprite },
        // The advisor's face in each of the speech windows.
        { "TalkingHeadWin", "Bottom/Portrait/Face", null },
        { "TalkingHeadWinFlip", "Bottom/Portrait/Face", null },
        { "WW_TalkingHeadWin", "Bottom/Portrait/Face", null },
        { "GenghisTalkingHeadWin", "Bottom/Portrait/Face", null },
        // The war HUD's retrain button and an empty coalition of its table.
        { "WorldWarHud", "BottomRight/Retrain", null },
        { "WorldWarHud", "BottomRight/Offsets/Coalitions/Templates/activeCoalitionsSlot", WorldWarHudController.EmptyCoalitionIcon },
        // The war HUD's scoreboard: an alliance's crest and its level badge.
        { "WorldWarHud", "Top/Scoreboard/Good/Crest", "alliance_crest_3" },
        { "WorldWarHud", "Top/Scoreboard/Bad/Level", null },
        // The war battle's intro: an empty coalition badge of each side.
        { "BattleWin", "Frame/coalitionAnimationWin/GoodGuys/Coalition1", BattleWinController.EmptyAttackCoalitionSprite },
        { "BattleWin", "Frame/coalitionAnimationWin/BadGuys/Coalition3", BattleWinController.EmptyDefenseCoalitionSprite },
        // Each side's flag over its name in that intro, and the defender's alliance crest.
        { "BattleWin", "Frame/coalitionAnimationWin/GoodGuys/Flag", null },
        { "BattleWin", "Frame/defenderWin/Clan", null },
        // The event slot of the event window's list.
        { "EventWinSlot", "eventIcon", null },
        // The ninja camp's bubble, which keeps its template's own look: the troop the camp sends.
        { "GuitarPickNinjaCamp", "Icon", null },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void APictureWithoutArtShowsItsGlyph(string template, string path, string? sprite)
    {
        var root = m_ui.Templates.Load(template);
        Assert.NotNull(root);
        var picture = root!.Transform.Find(path)?.GameObject.GetComponent<UISprite>();
        Assert.NotNull(picture);
        if (sprite is not null) picture!.SpriteName = sprite;

        Assert.False(picture!.HasArt);
        Assert.NotEqual(UIGlyph.None, picture.PlaceholderMark.Glyph);
    }

    // A mark written inline beside its caption stands bare on the box that carries it, no tile under it.
    [Theory]
    [InlineData("BattleWin", "Frame/trophiesWin/CaptionIcon")]
    public void AnInlineMarkStandsBare(string template, string path)
    {
        var root = m_ui.Templates.Load(template);
        Assert.NotNull(root);
        var mark = root!.Transform.Find(path)?.GameObject.GetComponent<UISprite>();
        Assert.NotNull(mark);

        Assert.NotEqual(UIGlyph.None, mark!.PlaceholderMark.Glyph);
        Assert.False(mark.DrawsFlatTile);
    }

    // Each speaker of the speech windows, in the normal and the mirrored window alike.
    public static TheoryData<string, UIPersonRole> Speakers => new()
    {
        { "TalkingHeadWin", UIPersonRole.Advisor }, { "TalkingHeadWinFlip", UIPersonRole.Advisor },
        { "GenghisTalkingHeadWin", UIPersonRole.Warlord }, { "GenghisTalkingHeadWinFlip", UIPersonRole.Warlord },
        { "WW_TalkingHeadWin", UIPersonRole.Soldier }, { "WW_TalkingHeadWinFlip", UIPersonRole.Soldier },
    };

    [Theory]
    [MemberData(nameof(Speakers))]
    public void ASpeakerIsAPersonOfTheirOfficeInAFramedPortrait(string template, UIPersonRole role)
    {
        var root = m_ui.Templates.Load(template);
        Assert.NotNull(root);
        var face = root!.Transform.Find("Bottom/Portrait/Face")?.GameObject.GetComponent<UISprite>();
        var box = root.Transform.Find("Bottom/Portrait")?.GameObject.GetComponent<UISprite>();
        Assert.NotNull(face);
        Assert.NotNull(box);

        Assert.Equal(UIGlyph.Citizen, face!.PlaceholderMark.Glyph);
        Assert.Equal(role, face.PlaceholderMark.Role);
        // The person's dress is the variant's lowest bits, the rest of it their face.
        Assert.Equal((int)role, face.PlaceholderMark.Variant & 15);
        // The box round the face is a portrait's frame, no flat square of the speaker's colour.
        Assert.False(box!.DrawsFlatTile);
        Assert.True(box.DrawsPlainPicture);
    }

    // Pictures whose windows give them no art draw the thing their name says, no flat block of
    // their colour: the festival scene behind a completed wonder and the season's splash, and the
    // beads of the council windows' page dots, the selected one over its socket.
    [Theory]
    [InlineData("EventCompleteWin", "Frame/WonderPanel/Expansion", UIPlainPicture.Splash)]
    [InlineData("LeaderboardEventWin", "Frame/Splash", UIPlainPicture.Splash)]
    [InlineData("CouncilAssignWin", "Frame/Dots/Dot/Selected", UIPlainPicture.Dot)]
    [InlineData("CouncilAssignWin", "Frame/Dots/Dot/Socket", UIPlainPicture.Dot)]
    [InlineData("CouncilRerollWin", "Frame/Dots/Dot/Selected", UIPlainPicture.Dot)]
    [InlineData("CouncilRerollWin", "Frame/Dots/Dot/Socket", UIPlainPicture.Dot)]
    [InlineData("CouncilInventoryWin", "Frame/Dots/Dot/Selected", UIPlainPicture.Dot)]
    [InlineData("CouncilRosterWin", "Frame/Collection/Dots/Dot/Selected", UIPlainPicture.Dot)]
    public void APictureDrawsWhatItsNameSays(string template, string path, UIPlainPicture cloth)
    {
        var root = m_ui.Templates.Load(template);
        Assert.NotNull(root);
        var sprite = root!.Transform.Find(path)?.GameObject.GetComponent<UISprite>();
        Assert.NotNull(sprite);

        Assert.Equal(cloth, UIGameVocabulary.Instance.PlainPictureOf(sprite!.SpriteName));
        Assert.True(sprite.DrawsPlainPicture);
        Assert.False(sprite.DrawsFlatTile);
    }

    [Fact]
    public void TheThreeSpeakersAreThreeDifferentPeople()
    {
        var faces = new[] { "TalkingHeadWin", "GenghisTalkingHeadWin", "WW_TalkingHeadWin" }
            .Select(t => m_ui.Templates.Load(t)!.Transform.Find("Bottom/Portrait/Face")!.GameObject.GetComponent<UISprite>()!.PlaceholderMark.Variant).ToList();
        Assert.DoesNotContain(0, faces);
        Assert.Equal(faces.Count, faces.Distinct().Count());
    }

    // The councillors' busts and the masters' portraits of the shipped configuration, each a person
    // in the dress of the office their name gives; a master still to come wears what their name hashes to.
    [Theory]
    [InlineData("councilor_admiral_bust", UIPersonRole.Admiral)]
    [InlineData("councilor_commander_bust", UIPersonRole.Warrior)]
    [InlineData("councilor_envoy_bust", UIPersonRole.Envoy)]
    [InlineData("councilor_marshal_bust", UIPersonRole.Officer)]
    [InlineData("councilor_regent_bust", UIPersonRole.Ruler)]
    [InlineData("councilor_scholar_bust", UIPersonRole.Scholar)]
    [InlineData("master_builder_bg", UIPersonRole.Builder)]
    [InlineData("master_quartermaster", UIPersonRole.Quartermaster)]
    [InlineData("master_soon_bg", UIPersonRole.None)]
    [InlineData("trade_decoy", UIPersonRole.Soldier)]
    [InlineData("portrait", UIPersonRole.None)]
    // The tutorial's figure that calls the advisor back is the advisor.
    [InlineData("ftueDudeButton", UIPersonRole.Advisor)]
    public void APortraitDressesItsPersonByTheirOffice(string sprite, UIPersonRole role)
    {
        var caption = UIPlaceholderName.For(sprite);
        Assert.Equal(UIGlyph.Citizen, caption.Glyph);
        Assert.Equal(role, caption.Role);
        if (role != UIPersonRole.None) Assert.Equal((int)role, caption.Variant & 15);
    }

    [Fact]
    public void NoTwoCouncillorsOrMastersAreDrawnAlike()
    {
        var config = XDocument.Load(Path.Combine(UiScene.TemplateFolder(), "..", "config", "gameconfig.xml"));
        var names = config.Descendants().Select(e => (string?)e.Attribute("bustSprite")).OfType<string>()
            .Concat(config.Descendants("master").Select(m => (string?)m.Attribute("sprite")).OfType<string>().Select(s => s + "_bg")).ToList();
        Assert.True(names.Count >= 6, string.Join(", ", names));

        var variants = names.Select(n => (n, caption: UIPlaceholderName.For(n))).ToList();
        Assert.All(variants, v => Assert.True(v.caption.Glyph == UIGlyph.Citizen && v.caption.Variant != 0, v.n + " draws no person of its own"));
        Assert.Equal(names.Count, variants.Select(v => v.caption.Variant).Distinct().Count());
    }

    // Each master's pictures the content draws ahead of time, the button's ("_bg") and the
    // profile's, are the person the placeholder of that name draws: the name read to the same words,
    // and the office the portrait's rules find in them the one the game's words give.
    [Fact]
    public void EachMastersBundledPicturesDressTheMasterAsTheirNameDoes()
    {
        string data = Path.Combine(UiScene.TemplateFolder(), "..");
        var config = XDocument.Load(Path.Combine(data, "config", "gameconfig.xml"));
        var shapes = XDocument.Load(Path.Combine(data, "bundles", "bundles.xml")).Descendants("shape")
            .ToDictionary(s => (string)s.Attribute("path")!, s => (string)s.Attribute("rules")!);
        var names = config.Descendants("master").Select(m => (string?)m.Attribute("sprite")).OfType<string>().SelectMany(s => new[] { s, s + "_bg" }).ToList();
        Assert.True(names.Count >= 4, string.Join(", ", names));

        foreach (string name in names)
        {
            Assert.True(shapes.TryGetValue("UI/Source/Textures/" + name, out var rules), name + " has no bundled picture");
            var person = XDocument.Load(Path.Combine(data, "bundles", rules)).Root!;
            Assert.True(person.Name.LocalName == "person", name + " is drawn as a <" + person.Name.LocalName + ">, not as its person");
            var caption = UIPlaceholderName.For(name);
            Assert.Equal(caption.Text, UIPlaceholderName.SitterWords(name));
            var offices = person.Elements("office").ToDictionary(o => (string)o.Attribute("word")!, o => Enum.Parse<UIPersonRole>((string)o.Attribute("role")!));
            var role = caption.Text!.Split(' ').Select(w => offices.GetValueOrDefault(w)).FirstOrDefault(r => r != UIPersonRole.None);
            Assert.True(caption.Role == role, name + " is dressed as " + role + " where its name gives " + caption.Role);
        }
    }

    [Fact]
    public void EveryEventShowsAPictureOfItsOwnOnTheHud()
    {
        var config = XDocument.Load(Path.Combine(UiScene.TemplateFolder(), "..", "config", "gameconfig.xml"));
        var icons = config.Descendants("customEvents").Descendants("display")
            .Select(d => (string?)d.Attribute("hud_icon_name")).OfType<string>().ToList();
        Assert.NotEmpty(icons);

        var glyphs = icons.Select(name => (name, glyph: UIPlaceholderName.For(name).Glyph)).ToList();
        Assert.All(glyphs, g => Assert.True(g.glyph != UIGlyph.None, g.name + " draws no glyph"));
        Assert.Equal(glyphs.Count, glyphs.Select(g => g.glyph).Distinct().Count());
    }
}
