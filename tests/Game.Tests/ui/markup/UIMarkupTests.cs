/*
 * Checks the texts and ids that UIMarkup hands to the interface: duration strings, resource icons,
 * colours and sprite ids, colour markup, and the symbols known to the label font. Most tests call
 * a static method and compare its text, with durations written as patterns that Expand fills with
 * the unit words in force at that moment. Three pieces of static state matter here: Main's
 * instance, Main.gameConfig and UIFont.Default. The tests that write gameConfig or the default
 * font set it again in a finally block, so a failed assertion does not carry over into later
 * tests.
 */
using Game.Core;
using Game.Ui;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>Resource icons, names and sprite ids, and the duration texts.</summary>
public sealed class UIMarkupTests
{
    // The unit words as the running message table gives them ("time_day" and so on when it has none).
    private static string U(string unit) => Main.GetInstance()?.miscMessagesMgr.GetWithLoc("time_" + unit) ?? "time_" + unit;

    /// <summary>
    /// Turns a pattern into the expected text using the same lookup as U, so the duration tests
    /// hold whether or not a message table is loaded. With no Main instance, "1{d}1{h}" becomes
    /// "1time_day1time_hour". Spaces in a pattern are kept, so they are part of what is being
    /// checked.
    /// </summary>
    private static string Expand(string pattern) => pattern
        .Replace("{w}", U("week"), StringComparison.Ordinal).Replace("{d}", U("day"), StringComparison.Ordinal)
        .Replace("{h}", U("hour"), StringComparison.Ordinal).Replace("{m}", U("minute"), StringComparison.Ordinal)
        .Replace("{s}", U("second"), StringComparison.Ordinal);

    /// <summary>
    /// 90061 seconds is 1 day, 1 hour, 1 minute and 1 second, and only the day and hour are
    /// written, with no blank between them. Hour and minute, or minute and second, do get a blank.
    /// Fractions are cut off unless showFloat is set, so 59.5 gives 59 or 59.5. Below one second
    /// the text is still a zero count, while a negative time gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(90061, false, "1{d}1{h}")]
    [InlineData(86400, false, "1{d}")]
    [InlineData(3660, false, "1{h} 1{m}")]
    [InlineData(3600, false, "1{h}")]
    [InlineData(61, false, "1{m} 1{s}")]
    [InlineData(59.5, false, "59{s}")]
    [InlineData(59.5, true, "59.5{s}")]
    [InlineData(7, true, "7{s}")]
    [InlineData(0.5, false, "0{s}")]
    [InlineData(-1, false, "")]
    public void GetTimeStringShowsTheTwoLargestUnits(double seconds, bool showFloat, string expected) =>
        Assert.Equal(Expand(expected), UIMarkup.GetTimeString(seconds, showFloat));

    /// <summary>
    /// A blank appears only when the next larger unit was written too. 3605 is 1 hour, 0 minutes
    /// and 5 seconds: the minutes are left out, so the seconds follow the hour directly. 5400 has
    /// hour and minute side by side and gets the blank. 65.5 keeps its fraction as 5.5 seconds.
    /// </summary>
    [Theory]
    [InlineData(0.4, "0{s}")]
    [InlineData(3605, "1{h}5{s}")]
    [InlineData(5400, "1{h} 30{m}")]
    [InlineData(86700, "1{d}5{m}")]
    [InlineData(86400, "1{d}")]
    [InlineData(65.5, "1{m} 5.5{s}")]
    [InlineData(-3, "")]
    public void GetFullTimeStringWritesEveryUnitAndBlanksOnlyAfterTheUnitAbove(double seconds, string expected) =>
        Assert.Equal(Expand(expected), UIMarkup.GetFullTimeString(seconds));

    /// <summary>
    /// Eight days and one hour gives 1 week 1 day, the hour being a third unit and dropped. Unlike
    /// GetTimeString, day and hour are parted by a blank here. Anything under a minute gives an
    /// empty text, so a caller has nothing to show for the last 59 seconds.
    /// </summary>
    [Theory]
    [InlineData(8 * 86400 + 3600, "1{w} 1{d}")]
    [InlineData(86400 + 7200, "1{d} 2{h}")]
    [InlineData(3660, "1{h} 1{m}")]
    [InlineData(120, "2{m}")]
    [InlineData(59, "")]
    [InlineData(-60, "")]
    public void GetTimeStringSansSecondsNeverShowsSeconds(double seconds, string expected) =>
        Assert.Equal(Expand(expected), UIMarkup.GetTimeStringSansSeconds(seconds));

    /// <summary>
    /// The two halves tell the rounding rules apart: rounding away from zero would turn 2.5 into 3,
    /// while cutting off would turn 3.5 into 3.
    /// </summary>
    [Theory]
    [InlineData(2.5, "2{s}")]
    [InlineData(3.5, "4{s}")]
    public void GetRoundedTimeStringRoundsHalvesToEven(double seconds, string expected) =>
        Assert.Equal(Expand(expected), UIMarkup.GetRoundedTimeString(seconds));

    /// <summary>
    /// 61999 milliseconds is 61.999 seconds, cut to 61. Rounding would give 62 and the text 1
    /// minute 2 seconds.
    /// </summary>
    [Fact]
    public void GetMilliTimeStringTruncatesToWholeSeconds() =>
        Assert.Equal(Expand("1{m} 1{s}"), UIMarkup.GetMilliTimeString(61999));

    /// <summary>
    /// The answer follows the units on display. From 7200 to 7199 the text goes from 2 hours to 1
    /// hour 59 minutes, so it changed; from 7199 to 7198 only the hidden seconds differ, which
    /// counts only with showAll. 200000 and 199999 both read 2 days 7 hours. Equal times are no
    /// change even with showAll.
    /// </summary>
    [Theory]
    [InlineData(7200, 7199, false, true)]
    [InlineData(7199, 7198, false, false)]
    [InlineData(3599, 3598, false, true)]
    [InlineData(7199, 7198, true, true)]
    [InlineData(100, 100, true, false)]
    [InlineData(200000, 199999, false, false)]
    [InlineData(90000, 86401, false, true)]
    public void HasTimeChangedEnoughFollowsWhatTheTextShows(long before, long after, bool showAll, bool expected) =>
        Assert.Equal(expected, UIMarkup.HasTimeChangedEnoughToUpdateString(before, after, showAll));

    /// <summary>
    /// A kind without a colour of its own gives an empty text, and one without a picture falls back
    /// to "xp". The small and large ids can differ, as for GOLD, or be the same.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.GOLD, "[coin]", "[FFFF00]", "gold", "bonuses_Gold")]
    [InlineData(TagEnum.GEMS, "[crown]", "[00FF00]", "GEMS", "bonuses_Crowns")]
    [InlineData(TagEnum.collectible_type2, "[grain]", "", "xp", "xp")]
    [InlineData(TagEnum.collectible_type13, "[porcelain]", "", "collectible_type13", "collectible_type13")]
    [InlineData(TagEnum.COALITION, "[chest]", "", "xp", "xp")]
    [InlineData(TagEnum.BUILDERS, "[work]", "", "citizens", "citizens")]
    [InlineData(TagEnum.museumMysteryBoxCoupon, "[mysterybox]", "", "museumMysteryBoxCoupon", "museumMysteryBoxCoupon")]
    public void ResourceKindsMapToTheirIconColourAndSprite(TagEnum kind, string icon, string colour, string small, string large)
    {
        Assert.Equal(icon, UIMarkup.GetResourceTextIcon(kind));
        Assert.Equal(colour, UIMarkup.GetResourceTextColor(kind));
        // The bool picks the overload that chooses between small and large pictures; an int in the
        // same place is a level and picks another overload with different fallbacks.
        Assert.Equal(small, UIMarkup.GetResourceXmlId(kind, true));
        Assert.Equal(large, UIMarkup.GetResourceXmlId(kind, false));
    }

    /// <summary>
    /// Passing 3 selects the level overload. BUILDERS gives "xp" here though the small and large
    /// lookups give "citizens", so the two overloads cannot be swapped freely.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.GOLD, "bonuses_Gold")]
    [InlineData(TagEnum.BUILDERS, "xp")]
    [InlineData(TagEnum.collectible_type14, "xp")]
    [InlineData(TagEnum.collectible_type1, "collectible_type1")]
    public void LevelSlotsUseTheLargePicturesAndHaveNoneForCitizens(TagEnum kind, string expected) =>
        Assert.Equal(expected, UIMarkup.GetResourceXmlId(kind, 3));

    // The archive's speed-ups show their consumable's picture for the level; one without a configuration has none.
    [Theory]
    [InlineData(TagEnum.archive_speedup_building, 2, "speedup_building_2")]
    [InlineData(TagEnum.archive_speedup_generic, 1, "speedup_generic_1")]
    [InlineData(TagEnum.archive_speedup_research, 1, "xp")]
    public void ArchiveSpeedUpsTakeTheirConsumablesPictureForTheLevel(TagEnum kind, int level, string expected)
    {
        // The building speed-up has two levels, so asking for level 2 proves that the level
        // chooses the picture, not the first entry. The research speed-up is left out on purpose
        // of this configuration, which leads to "xp".
        Main.gameConfig = new Game.Core.Config.GameConfig
        {
            consumables = Game.Meta.ConsumableConfig.GetManyByXml(XmlDocuments.Children("""
                <Root><consumables>
                  <consumable id='archive_speedup_building' category='speed_up'><config level='1' amount='300' spriteName='speedup_building_1'/><config level='2' amount='600' spriteName='speedup_building_2'/></consumable>
                  <consumable id='archive_speedup_generic' category='speed_up'><config level='1' amount='300' spriteName='speedup_generic_1'/></consumable>
                </consumables></Root>
                """, "consumables", "consumable")),
        };
        try
        {
            Assert.Equal(expected, UIMarkup.GetResourceXmlId(kind, level));
        }
        finally
        {
            // The configuration is static, so it is cleared even when the assertion throws;
            // otherwise later tests would read these consumables.
            Main.gameConfig = null;
        }
    }

    // Without the message table every kind is refused with the error line, a kind without a name too.
    [Theory]
    [InlineData(TagEnum.GOLD)]
    [InlineData(TagEnum.XP)]
    public void WithoutTheMessageTableANameIsEmptyAndTheErrorIsLogged(TagEnum kind)
    {
        // Precondition of the case: with a Main instance present the name could come from its
        // table and the error path would not run.
        Assert.Null(Main.GetInstance());
        // Capturing must begin before the call below, or its error line would be missed.
        using var log = new LogCapture();

        Assert.Equal(string.Empty, UIMarkup.GetResourceTextName(kind));
        Assert.Contains("GetResourceTextName null exception!! key : " + kind, log.Errors);
    }

    // The markup texts are the game's own, letter case and all: the error colour's text is how an
    // error notice is known, and the skin lightens a colour only as it draws it.
    [Theory]
    [InlineData(nameof(UIMarkup.goldColor), "[FFFF00]")]
    [InlineData(nameof(UIMarkup.foodColor), "[FF00FF]")]
    [InlineData(nameof(UIMarkup.oilColor), "[7dd5a0]")]
    [InlineData(nameof(UIMarkup.gemsColor), "[00FF00]")]
    [InlineData(nameof(UIMarkup.baseColor), "[FFFFFF]")]
    [InlineData(nameof(UIMarkup.white), "[FFFFFF]")]
    [InlineData(nameof(UIMarkup.errorColor), "[f65940]")]
    [InlineData(nameof(UIMarkup.darkRedColor), "[D05648]")]
    [InlineData(nameof(UIMarkup.darkGreenColor), "[61B600]")]
    [InlineData(nameof(UIMarkup.successColor), "[83ff97]")]
    [InlineData(nameof(UIMarkup.grayColor), "[888888]")]
    [InlineData(nameof(UIMarkup.blueColor), "[3C82BE]")]
    [InlineData(nameof(UIMarkup.yellowColor), "[FBD35B]")]
    [InlineData(nameof(UIMarkup.brownColor), "[3E2614]")]
    [InlineData(nameof(UIMarkup.darkBrownColor), "[5A4231]")]
    [InlineData(nameof(UIMarkup.darkPaleGreenColor), "[4C9430]")]
    [InlineData(nameof(UIMarkup.beigeBodyColor), "[DAB885]")]
    [InlineData(nameof(UIMarkup.beigeTitleColor), "[FFFCD5]")]
    [InlineData(nameof(UIMarkup.lightblueColor), "[74D7E1]")]
    [InlineData(nameof(UIMarkup.timedquestblueColor), "[00c0ff]")]
    [InlineData(nameof(UIMarkup.lightgrayColor), "[cccccc]")]
    [InlineData(nameof(UIMarkup.marketgrayColor), "[666666]")]
    [InlineData(nameof(UIMarkup.transColor), "[FF00FF]")]
    [InlineData(nameof(UIMarkup.emphasisColor), "[418b0b]")]
    [InlineData(nameof(UIMarkup.upgradeColor), "[5DF75D]")]
    [InlineData(nameof(UIMarkup.playerColor), "[1AFFFF]")]
    [InlineData(nameof(UIMarkup.goodColor), "[94B2F7]")]
    [InlineData(nameof(UIMarkup.badColor), "[DE8A8A]")]
    [InlineData(nameof(UIMarkup.selectedItemNameColor), "[fffcd5]")]
    [InlineData(nameof(UIMarkup.levelColor), "[ffe114]")]
    [InlineData(nameof(UIMarkup.titleColor), "[DDDD99]")]
    [InlineData(nameof(UIMarkup.greenColor), "[83ff97]")]
    [InlineData(nameof(UIMarkup.bonusColor), "[00FF00]")]
    [InlineData(nameof(UIMarkup.inventoryTitleColor), "[F1CC92]")]
    [InlineData(nameof(UIMarkup.commonColor), "[FFFFFF]")]
    [InlineData(nameof(UIMarkup.commonColorDead), "[9C9C9C]")]
    [InlineData(nameof(UIMarkup.uncommonColor), "[40ff26]")]
    [InlineData(nameof(UIMarkup.uncommonColorDead), "[276227]")]
    [InlineData(nameof(UIMarkup.rareColor), "[317DFF]")]
    [InlineData(nameof(UIMarkup.rareColorDead), "[205F62]")]
    [InlineData(nameof(UIMarkup.legendaryColor), "[FFD13A]")]
    [InlineData(nameof(UIMarkup.discountColor), "[FFCC04]")]
    [InlineData(nameof(UIMarkup.otherPlayer), "[9A876D]")]
    [InlineData(nameof(UIMarkup.thisPlayer), "[FFDA7E]")]
    [InlineData(nameof(UIMarkup.endMarkup), "[-]")]
    public void EachColourMarkupIsTheGamesOwnText(string field, string text) =>
        Assert.Equal(text, typeof(UIMarkup).GetField(field)!.GetRawConstantValue());

    [Fact]
    public void AnErrorTextIsTheErrorColourAroundTheText() =>
        Assert.Equal("[f65940]No[-]", UIMarkup.errorColor + "No" + UIMarkup.endMarkup);

    // Every icon tag the markup writes is a symbol of the labels' font, so none shows its name.
    [Fact]
    public void EveryIconTagOfTheMarkupIsASymbolOfTheLabelsFont()
    {
        // Collects the public string constants that look like icon tags. The first pattern drops
        // "[-]" and colours starting with a digit, such as "[7dd5a0]"; the second drops those
        // starting with a letter, such as "[FFD13A]". An icon name made of exactly six hex letters
        // would be taken for a colour and go unchecked.
        var tags = typeof(UIMarkup).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(v => System.Text.RegularExpressions.Regex.IsMatch(v, "^\\[[A-Za-z][A-Za-z0-9_]*\\]$") && v != UIMarkup.boldMarkup
                && !System.Text.RegularExpressions.Regex.IsMatch(v, "^\\[[0-9A-Fa-f]{6}\\]$"))
            .ToList();
        // Kinds without an icon give an empty text and are filtered out, since cutting the
        // brackets off an empty string below would throw.
        var resources = Enum.GetValues<TagEnum>().Select(UIMarkup.GetResourceTextIcon).Where(icon => icon.Length > 0);

        // Assert.All passes on an empty list, so this count guards against the filter silently
        // matching nothing.
        Assert.True(tags.Count > 40);
        Assert.All(tags.Concat(resources), tag => Assert.True(UIMarkup.IsSymbol(tag[1..^1]), tag + " is no symbol"));
    }

    /// <summary>
    /// Badges need both parts around the underscore, so "L3" is refused, and a crest needs its
    /// number, so the bare prefix is refused too.
    /// </summary>
    [Theory]
    [InlineData("L3_2", true)]
    [InlineData("L12_10", true)]
    [InlineData("LE_E", true)]
    [InlineData("alliance_crest_7", true)]
    [InlineData("L3", false)]
    [InlineData("alliance_crest_", false)]
    [InlineData("ERROR", false)]
    public void LeagueBadgesAndAllianceCrestsAreSymbolsByTheirNumbers(string name, bool symbol) =>
        Assert.Equal(symbol, UIMarkup.IsSymbol(name));

    [Fact]
    public void TheInstalledFontIsEveryFontlessLabelsAndKnowsTheTable()
    {
        // Cleared first so that the Same check proves Install sets the font, rather than finding
        // one left by an earlier install.
        Host.UI.UIFont.Default = null;
        try
        {
            Game.Core.InstallPoint.Install();

            Assert.Same(UIMarkup.SymbolFont, Host.UI.UIFont.Default);
            Assert.All(UIMarkup.Symbols.Keys, name => Assert.True(UIMarkup.SymbolFont.TryGetSymbol(name, out _, out _), name));
            Assert.Equal("\u265B", UIMarkup.SymbolFont.Resolve("crown").Look.Glyph);
            Assert.True(UIMarkup.SymbolFont.TryGetSymbol("L2_1", out _, out _));
        }
        finally
        {
            // Installs again even after a failure, so later tests do not find the static default
            // font null. On success this is a second call, so Install has to bear being repeated.
            Game.Core.InstallPoint.Install();
        }
    }
}
