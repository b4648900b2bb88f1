using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// The pictures of things that come in many of one kind draw each its own: the leagues' badges by
/// their league, the alliances' shields by their crest, the nations' flags by their nation, with
/// a picture named without a number or nation drawing the plain glyph.
/// </summary>
public sealed class EmblemVariantTests : IDisposable
{
    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    // The sample configuration's nations.
    public EmblemVariantTests()
    {
        var config = new GameConfig();
        foreach (var nation in new[] { TagEnum.CHINA, TagEnum.ENGLAND, TagEnum.FRANCE, TagEnum.GERMANY, TagEnum.GREECE, TagEnum.JAPAN, TagEnum.KOREA, TagEnum.ROME })
            (config.nations ??= new()).Add(new NationConfig { id = nation });
        Main.gameConfig = config;
        Game.Core.InstallPoint.Install();
    }

    public void Dispose() => Main.gameConfig = m_previousConfig;

    private static (UIGlyph Glyph, int Variant) Mark(string spriteName)
    {
        var caption = UIPlaceholderName.For(spriteName);
        return (caption.Glyph, caption.Variant);
    }

    public static TheoryData<string[], UIGlyph> Families => new()
    {
        // names of one family, the glyph each draws: every one a different variant
        { new[] { "League_1", "League_2", "League_3", "League_4", "League_5", "League_6" }, UIGlyph.League },
        { Enumerable.Range(1, 12).Select(i => "alliance_crest_" + i).ToArray(), UIGlyph.Alliance },
        { new[] { "CHINA", "ENGLAND", "FRANCE", "GERMANY", "GREECE", "JAPAN", "KOREA", "ROME" }, UIGlyph.Flag },
        { new[] { "nation_flag_CHINA", "nation_flag_ENGLAND", "nation_flag_FRANCE", "nation_flag_GERMANY", "nation_flag_GREECE", "nation_flag_JAPAN", "nation_flag_KOREA", "nation_flag_ROME" }, UIGlyph.Flag },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void EachOfAFamilyDrawsItsOwnPicture(string[] names, UIGlyph glyph)
    {
        var marks = names.Select(Mark).ToList();

        Assert.All(marks, m => Assert.Equal(glyph, m.Glyph));
        Assert.All(marks, m => Assert.NotEqual(0, m.Variant));
        Assert.Equal(names.Length, marks.Select(m => m.Variant).Distinct().Count());
    }

    [Theory]
    // A league's divisions wear its badge; the badge of no league, and a plain shield or flag, the plain glyph.
    [InlineData("League_2_1", "League_2")]
    [InlineData("League_2_3", "League_2")]
    [InlineData("nation_flag_CHINA", "CHINA")]
    public void NamesOfOneThingDrawOnePicture(string name, string same) => Assert.Equal(Mark(same), Mark(name));

    [Theory]
    [InlineData("League_Empty", UIGlyph.League)]
    [InlineData("hud_alliance", UIGlyph.Alliance)]
    [InlineData("flag", UIGlyph.Flag)]
    public void ANameWithoutItsThingDrawsThePlainGlyph(string name, UIGlyph glyph) => Assert.Equal((glyph, 0), Mark(name));

    // The council roster's three views each draw what they hold, no longer the council's one shield.
    [Fact]
    public void TheCouncilsThreeViewsDrawThreePictures()
    {
        var marks = new[] { "icon_council_card", "icon_council_committee", "icon_council_benefits" }.Select(UIPlaceholderName.For).ToList();

        Assert.Equal(new[] { UIGlyph.Citizen, UIGlyph.List, UIGlyph.Star }, marks.Select(m => m.Glyph));
    }
}
