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
    private readonly bool m_writesWords = UIPlaceholderName.WritesWords;

    public PlaceholderFaceTests() => UIPlaceholderName.WritesWords = false;

    public void Dispose()
    {
        UIPlaceholderName.WritesWords = m_writesWords;
        m_ui.Dispose();
    }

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
