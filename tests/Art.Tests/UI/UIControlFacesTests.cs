using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Host.Tests.UI;

/// <summary>Controls drawn with placeholder art say what they do: their picture's name, or a cross for a close control.</summary>
public class UIControlFacesTests
{
    private static DrawList Build(UIScene ui) => ui.Draw();

    private static string[] Texts(UIScene ui) =>
        ui.Drawn().Commands.ToArray().Where(c => c.Kind == BatchCommandKind.Text).Select(c => c.Text!).ToArray();

    [Theory]
    [InlineData("hud_settingsButton", "settings", false)]
    [InlineData("hud_specialDealButton", "special deal", false)]
    [InlineData("icon_gold", "gold", false)]
    [InlineData("alliance_crest_0", "alliance crest 0", false)]
    [InlineData("level_3_m_soldier", "soldier", false)]
    [InlineData("level_1_heavy_tank", "heavy tank", false)]
    [InlineData("missilesilo_button_dead", "missilesilo", false)]
    [InlineData("wrench63x60", "wrench", false)]
    [InlineData("food_icon", "food", false)]
    [InlineData("ButtonClose", null, true)]
    [InlineData("ButtonCloseDOWN", null, true)]
    [InlineData("ButtonGreen", null, false)]
    [InlineData("ButtonDEAD", null, false)]
    [InlineData("PopupBack", null, false)]
    [InlineData("", null, false)]
    public void APictureNameSaysWhatItShowsUnlessItOnlyNamesALook(string sprite, string? words, bool cross)
    {
        var caption = UIPlaceholderName.For(sprite);

        Assert.Equal((words, cross), (caption.Text, caption.IsCross));
        Assert.Equal(words is null && !cross, caption.IsNone);
    }

    // What a placeholder draws on its tile: the glyph its name names, a captioned picture's glyph,
    // or for a back's name nothing at all (a flat tile); art draws none.
    [Theory]
    [InlineData("icon_gold", UIPlaceholderFill.Hashed, UIGlyph.Coin)]
    [InlineData("League_Empty", UIPlaceholderFill.Hashed, UIGlyph.League)]
    [InlineData("InsetBack", UIPlaceholderFill.Hashed, UIGlyph.None)]
    [InlineData("fillGold", UIPlaceholderFill.Hashed, UIGlyph.None)]
    [InlineData("star_on", UIPlaceholderFill.Hashed, UIGlyph.Star)]
    [InlineData("level_star", UIPlaceholderFill.Hashed, UIGlyph.Star)]
    [InlineData("League_Empty", UIPlaceholderFill.Captioned, UIGlyph.League)]
    [InlineData("icon_gold", UIPlaceholderFill.Plain, UIGlyph.None)]
    public void APlaceholderTellsWhatItDrawsOnItsTile(string name, UIPlaceholderFill fill, UIGlyph glyph)
    {
        var sprite = new UISprite { SpriteName = name, PlaceholderFill = fill };
        Assert.Equal(glyph, sprite.PlaceholderMark.Glyph);
        Assert.NotNull(sprite.PlaceholderTileColor);
    }

    // A picture named exactly as a kind draws that kind, with its emblem, even where a word of
    // its name names a glyph that other pictures share ("tower", "library", "council_chambers");
    // a name that only holds a kind's words among others keeps the glyph.
    [Theory]
    [InlineData("tower", "tower", PlaceholderEmblem.Bow, UIGlyph.None)]
    [InlineData("library", "civic", PlaceholderEmblem.Book, UIGlyph.None)]
    [InlineData("council_chambers", "civic", PlaceholderEmblem.Columns, UIGlyph.None)]
    [InlineData("hud_tower_button", null, PlaceholderEmblem.None, UIGlyph.Tower)]
    public void APictureNamedAsAKindDrawsThatKind(string sprite, string? family, PlaceholderEmblem emblem, UIGlyph glyph)
    {
        var kinds = new Dictionary<string, (string Family, PlaceholderEmblem Emblem)>
        {
            ["tower"] = ("tower", PlaceholderEmblem.Bow), ["library"] = ("civic", PlaceholderEmblem.Book),
            ["council_chambers"] = ("civic", PlaceholderEmblem.Columns),
        };
        SampleVocabulary.While(new SampleVocabulary(kinds), () =>
        {
            var caption = UIPlaceholderName.For(sprite);
            Assert.Equal(family, caption.Family);
            Assert.Equal(emblem, caption.Emblem);
            Assert.Equal(glyph, caption.Glyph);
        });
    }

    // A picture named after a kind of the map draws the shape of the kind's family, as the game
    // names it, and no word; a name of no kind keeps its words.
    [Fact]
    public void APictureNamedAfterAKindDrawsItsFamilysShape()
    {
        var kinds = new Dictionary<string, (string Family, PlaceholderEmblem Emblem)> { ["drone_factory_192"] = ("military", PlaceholderEmblem.None) };
        SampleVocabulary.While(new SampleVocabulary(kinds), () =>
        {
            using var ui = new UIScene();
            var button = ui.AddButton("factory", default);
            var sprite = button.GameObject.GetComponent<UISprite>()!;
            sprite.SpriteName = "drone_factory_192";
            button.NormalSprite = "drone_factory_192";
            var other = ui.AddButton("other", new System.Numerics.Vector3(300f, 0f, 0f));
            other.GameObject.GetComponent<UISprite>()!.SpriteName = "plain_thing_192";
            other.NormalSprite = "plain_thing_192";

            ui.Frames();
            Build(ui);

            Assert.Equal("military", sprite.PlaceholderCaption.Family);
            Assert.True(sprite.ShowsPlaceholderName);
            Assert.Equal("plain thing 192", string.Join(" ", Texts(ui)));
            Assert.Contains(ui.Drawn().Commands.ToArray(), c => c.Kind == BatchCommandKind.Triangles && c.Count > 60);
        });
    }

    // A picture's words are its sprite's English name: for a player of another language a name
    // with neither glyph nor shape writes nothing (a control so named then needs a caption), while
    // a name with a glyph keeps it.
    [Fact]
    public void WithoutWordsAPictureOfNoGlyphWritesNothingAndOneWithAGlyphKeepsIt()
    {
        SampleVocabulary.While(new SampleVocabulary(writesWords: false), () =>
        {
            Assert.True(UIPlaceholderName.For("icon_end_replay").Glyph == UIGlyph.Cancel);
            Assert.True(UIPlaceholderName.For("councilor_envoy_bust").Glyph == UIGlyph.Citizen);
            Assert.True(UIPlaceholderName.For("building_background").IsNone);

            using var ui = new UIScene();
            var button = ui.AddButton("plain", default);
            var sprite = button.GameObject.GetComponent<UISprite>()!;
            sprite.SpriteName = "plain_thing_192";
            button.NormalSprite = "plain_thing_192";
            ui.Frames();
            Build(ui);

            Assert.False(sprite.ShowsPlaceholderName);
            Assert.Null(sprite.PlaceholderWords);
            Assert.Empty(Texts(ui));
        });
        Assert.Equal("building background", UIPlaceholderName.For("building_background").Text);
    }

    // The vocabulary's answer changes with no new vocabulary given (the player picks another
    // language): names read before are read again by the new answer.
    [Fact]
    public void ANameIsReadAgainWhenTheVocabularysAnswerOnWordsChanges()
    {
        var reader = new ReaderOfALanguage();
        UIVocabulary.Use(reader);
        try
        {
            Assert.Equal("building background", UIPlaceholderName.For("building_background").Text);
            reader.Words = false;
            Assert.True(UIPlaceholderName.For("building_background").IsNone);
            Assert.Equal(UIGlyph.Cancel, UIPlaceholderName.For("icon_end_replay").Glyph);
            reader.Words = true;
            Assert.Equal("building background", UIPlaceholderName.For("building_background").Text);
        }
        finally
        {
            SampleVocabulary.UseByDefault();
        }
    }

    // The sample words, read by a player whose language can change.
    private sealed class ReaderOfALanguage : IUIVocabulary
    {
        private readonly IUIVocabulary m_words = SampleVocabulary.Default;

        public bool Words { get; set; } = true;

        public bool WritesWords => Words;

        public UIGlyph GlyphOfWord(string word) => m_words.GlyphOfWord(word);

        public UIGlyph GlyphOfName(IReadOnlyList<string> words) => m_words.GlyphOfName(words);

        public UIGlyph GlyphOfSubject(string word) => m_words.GlyphOfSubject(word);

        public string? KindFamily(string name) => m_words.KindFamily(name);

        public PlaceholderEmblem KindEmblem(string name) => m_words.KindEmblem(name);

        public PlaceholderKindOutline KindOutline(string name) => m_words.KindOutline(name);

        public UISkinPart SkinPartOf(string spriteName, out bool pressed) => m_words.SkinPartOf(spriteName, out pressed);

        public UIPlainPicture PlainPictureOf(string spriteName) => m_words.PlainPictureOf(spriteName);

        public bool NamesNation(ReadOnlySpan<char> word) => m_words.NamesNation(word);

        public bool ReadsCaptions => m_words.ReadsCaptions;

        public bool CaptionRefuses(string text) => m_words.CaptionRefuses(text);
    }

    [Fact]
    public void AControlWithoutCaptionDrawsItsPicturesNameAndLosesItWhenACaptionComes()
    {
        using var ui = new UIScene();
        var button = ui.AddButton("settings", default);
        var sprite = button.GameObject.GetComponent<UISprite>()!;
        sprite.SpriteName = "hud_settingsButton";
        button.NormalSprite = "hud_settingsButton";

        ui.Frames();
        Build(ui);

        // Its name's word names a glyph, which it draws in place of the word.
        Assert.True(sprite.ShowsPlaceholderName);
        Assert.Equal(UIGlyph.Settings, sprite.PlaceholderCaption.Glyph);
        Assert.Empty(Texts(ui));

        var caption = ui.AddWidget<UILabel>("Caption", 180, 40, parent: button.Transform, depth: 2);
        caption.Text = "Settings";
        ui.Frames();
        Build(ui);

        Assert.False(sprite.ShowsPlaceholderName);
        Assert.Equal(new[] { "Settings" }, Texts(ui));
    }

    // A label beside the control counts as its caption where it lies on the control's face, not
    // where it only stands near it.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(150f, false)]
    public void ALabelBesideTheControlOnItsFaceIsItsCaption(float labelX, bool captioned)
    {
        using var ui = new UIScene();
        var button = ui.AddButton("level", default);
        var sprite = button.GameObject.GetComponent<UISprite>()!;
        sprite.SpriteName = "hud_level";
        var label = ui.AddWidget<UILabel>("Level", 60, 30, new System.Numerics.Vector3(labelX, 0f, 0f), depth: 4);
        label.Text = "7";

        ui.Frames();

        Assert.Equal(captioned, UIControlFaces.IsCaptioned(button.GameObject));
        Assert.Equal(!captioned, sprite.ShowsPlaceholderName);
    }

    [Fact]
    public void ACloseControlDrawsACrossAndKeepsItWhileDisabled()
    {
        using var ui = new UIScene();
        var button = ui.AddButton("Close", default);
        var sprite = button.GameObject.GetComponent<UISprite>()!;
        sprite.SpriteName = "ButtonClose";
        button.NormalSprite = "ButtonClose";
        ui.Frames();
        Build(ui);
        int flat = ui.Drawn().Vertices.Length;

        Assert.True(sprite.PlaceholderCaption.IsCross);
        // The skin's button (rim, face and the lighter upper half: two triangles each) and the cross's four.
        Assert.Equal(10 * 3, flat);
        Assert.Empty(Texts(ui));

        button.IsEnabled = false;
        ui.Frames();

        Assert.Equal("ButtonDEAD", sprite.SpriteName);
        Assert.True(sprite.PlaceholderCaption.IsCross);
    }

    [Fact]
    public void TheIconOnAControlNamesItAndAPlainLookOnlyBorrowsTheIconsName()
    {
        using var ui = new UIScene();
        var button = ui.AddButton("Buy", default);
        var icon = ui.AddWidget<UISprite>("Icon", 60, 60, parent: button.Transform, depth: 2);
        icon.SpriteName = "icon_gold";

        ui.Frames();

        Assert.True(icon.ShowsPlaceholderName);
        Assert.Equal("gold", icon.PlaceholderCaption.Text);
        Assert.False(button.GameObject.GetComponent<UISprite>()!.ShowsPlaceholderName);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void OnlyAControlThatAnswersTapsIsNamed(bool clickHandler, bool named)
    {
        using var ui = new UIScene();
        var sprite = ui.AddWidget<UISprite>("Tile", 100, 100);
        sprite.SpriteName = "hud_market";
        sprite.GameObject.AddComponent<UICollider>();
        var listener = UIEventListener.Get(sprite.GameObject);
        if (clickHandler) listener.Clicked = () => { };

        ui.Frames();

        Assert.Equal(clickHandler, UIControlFaces.AnswersTaps(sprite.GameObject));
        Assert.Equal(named, sprite.ShowsPlaceholderName);
    }

    [Fact]
    public void AGreenButtonWithNoCaptionAndNoIconHasNothingToSay()
    {
        using var ui = new UIScene();
        var button = ui.AddButton("Ok", default);

        ui.Frames();

        Assert.False(UIControlFaces.HasCaption(button.GameObject));
        Assert.False(button.GameObject.GetComponent<UISprite>()!.ShowsPlaceholderName);
    }

    // A slot of figures (the units left on its strip) says how many, not what it drops: its
    // portrait under the strip names it, and a badge's number leaves a button its name.
    [Fact]
    public void AFigureIsNoCaption_SoThePortraitUnderACountsStripNamesTheSlot()
    {
        using var ui = new UIScene();
        var slot = ui.AddWidget<UIWidget>("Slot", 100, 100);
        slot.GameObject.AddComponent<UICollider>();
        UIEventListener.Get(slot.GameObject).Clicked = () => { };
        var portrait = ui.AddWidget<UISprite>("Front", 80, 80, parent: slot.Transform, depth: 6);
        portrait.SpriteName = "level_3_m_soldier";
        var strip = ui.AddWidget<UISprite>("CountBack", 90, 26, new System.Numerics.Vector3(0f, -34f, 0f), depth: 7, parent: slot.Transform);
        strip.SpriteName = "PopupBack";
        var count = ui.AddWidget<UILabel>("Count", 86, 24, new System.Numerics.Vector3(0f, -34f, 0f), depth: 8, parent: slot.Transform);
        count.Text = "11";

        var chat = ui.AddButton("chat", new System.Numerics.Vector3(300f, 0f, 0f));
        var face = chat.GameObject.GetComponent<UISprite>()!;
        face.SpriteName = "hud_chat";
        chat.NormalSprite = "hud_chat";
        var badge = ui.AddWidget<UILabel>("Badge", 30, 22, new System.Numerics.Vector3(30f, 25f, 0f), depth: 7, parent: chat.Transform);
        badge.Text = "9+";

        ui.Frames();

        Assert.False(UIControlFaces.HasCaption(slot.GameObject));
        Assert.Equal("soldier", portrait.PlaceholderCaption.Text);
        Assert.True(strip.PlaceholderCaption.IsNone);
        Assert.Equal("chat", face.PlaceholderCaption.Text);
    }

    // A countdown's units beside its figures are no words; a caption that holds a figure is.
    [Theory]
    [InlineData("5天23小时", true)]
    [InlineData("5d 23h", true)]
    [InlineData("x3", true)]
    [InlineData("9+", true)]
    [InlineData("¥30.00", false)]
    [InlineData("CN¥30.00", false)]
    [InlineData("商店", false)]
    [InlineData("Level 2", false)]
    [InlineData("升级到2级", false)]
    [InlineData("", false)]
    public void AFigureWithShortUnitsIsACount(string text, bool count) => Assert.Equal(count, UIControlFaces.IsCount(text));

    // The deal button's picture is named although a countdown stands under it; the event button's
    // badge (its own picture says "badge") leaves the name to the button's icon; and a button whose
    // other picture lies under its face draws the name on its face, where it shows.
    [Fact]
    public void ACountdownABadgeAndAPictureUnderTheFaceLeaveTheControlItsName()
    {
        using var ui = new UIScene();
        var deal = ui.AddButton("deal", default);
        deal.GameObject.GetComponent<UISprite>()!.SpriteName = "hud_specialDealButton";
        deal.NormalSprite = "hud_specialDealButton";
        var dealIcon = ui.AddWidget<UISprite>("Icon", 60, 50, parent: deal.Transform, depth: 3);
        dealIcon.SpriteName = "hud_special_deal";
        var timer = ui.AddWidget<UILabel>("Timer", 110, 18, new System.Numerics.Vector3(0f, -38f, 0f), depth: 4, parent: deal.Transform);
        timer.Text = "5天23小时";

        var events = ui.AddButton("events", new System.Numerics.Vector3(300f, 0f, 0f));
        events.GameObject.GetComponent<UISprite>()!.SpriteName = "hud_event_slot";
        events.NormalSprite = "hud_event_slot";
        var eventIcon = ui.AddWidget<UISprite>("Icon", 60, 50, parent: events.Transform, depth: 3);
        eventIcon.SpriteName = "hud_event_siege";
        var badge = ui.AddWidget<UISprite>("Notice", 30, 26, new System.Numerics.Vector3(30f, 25f, 0f), depth: 6, parent: events.Transform);
        badge.SpriteName = "hud_badge";
        var number = ui.AddWidget<UILabel>("Count", 30, 22, new System.Numerics.Vector3(30f, 25f, 0f), depth: 7, parent: events.Transform);
        number.Text = "2";

        var sale = ui.AddButton("sale", new System.Numerics.Vector3(-300f, 0f, 0f));
        var saleFace = sale.GameObject.GetComponent<UISprite>()!;
        saleFace.SpriteName = "hud_saleButton";
        sale.NormalSprite = "hud_saleButton";
        var back = ui.AddWidget<UISprite>("Back", 84, 68, parent: sale.Transform, depth: -1);
        back.SpriteName = "hud_sale_back";

        ui.Frames();

        Assert.Equal(UIGlyph.CrownDeal, dealIcon.PlaceholderCaption.Glyph);
        Assert.Equal(UIGlyph.Flag, eventIcon.PlaceholderCaption.Glyph);
        Assert.True(badge.PlaceholderCaption.IsNone);
        Assert.Equal(UIGlyph.Crown, saleFace.PlaceholderCaption.Glyph);
        Assert.True(back.PlaceholderCaption.IsNone);
    }

    // Things of one glyph told apart by their names: each nation's banner, each type of goods and
    // each master's portrait draws a picture of its own, and one name draws the same picture every time.
    [Theory]
    [InlineData("nation_flag_china", "nation_flag_rome")]
    [InlineData("nation_flag_greece", "nation_flag_korea")]
    [InlineData("collectible_type1", "collectible_type3")]
    [InlineData("collectible_type6", "collectible_type7")]
    [InlineData("collectible_type2", "collectible_type10")]
    [InlineData("master_builder_bg", "master_quartermaster_bg")]
    public void TwoThingsOfOneGlyphDrawApart(string one, string other)
    {
        Assert.Equal(Picture(one), Picture(one));
        Assert.NotEmpty(Picture(one));
        Assert.False(Picture(one).SequenceEqual(Picture(other)), one + " draws as " + other + " does");

        static BatchVertex[] Picture(string name)
        {
            using var ui = new UIScene();
            var sprite = ui.AddWidget<UISprite>("Picture", 100, 100);
            sprite.PlaceholderFill = UIPlaceholderFill.Captioned;
            sprite.SpriteName = name;
            ui.Frames();
            Build(ui);
            return ui.Drawn().Vertices.ToArray();
        }
    }
}
