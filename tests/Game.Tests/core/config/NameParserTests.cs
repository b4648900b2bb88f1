/*
 * Checks that the market category and mail type parsers match names exactly and fall back to a
 * fixed default: treasure for categories, ALLIANCE_LEADER for mail types. Both look names up in a
 * private static table that Init builds, so Init must run before Parse can give anything but the
 * default.
 */
using System.Reflection;
using Game.Core.Config;

namespace Game.Tests.Config;

public sealed class NameParserTests
{
    /// <summary>
    /// "Army" fails on case alone, and "13" shows that a number isn't taken as an enum value, which
    /// Enum.Parse would accept. Empty and null names give the default without throwing.
    /// </summary>
    [Theory]
    [InlineData("army", E_MARKET_CATEGORY.army)]
    [InlineData("initial", E_MARKET_CATEGORY.initial)]
    [InlineData("NONE", E_MARKET_CATEGORY.NONE)]
    [InlineData("Army", E_MARKET_CATEGORY.treasure)]
    [InlineData("MAX", E_MARKET_CATEGORY.treasure)]
    [InlineData("13", E_MARKET_CATEGORY.treasure)]
    [InlineData("", E_MARKET_CATEGORY.treasure)]
    [InlineData(null, E_MARKET_CATEGORY.treasure)]
    public void MarketCategoriesByExactName(string? name, E_MARKET_CATEGORY category)
    {
        MarketEnumParser.Init();

        Assert.Equal(category, MarketEnumParser.Parse(name));
    }

    [Theory]
    [InlineData("SALE", E_MAIL_TYPE.SALE)]
    [InlineData("ALLIANCE_INVITE", E_MAIL_TYPE.ALLIANCE_INVITE)]
    [InlineData("sale", E_MAIL_TYPE.ALLIANCE_LEADER)]
    [InlineData("MAX", E_MAIL_TYPE.ALLIANCE_LEADER)]
    [InlineData(null, E_MAIL_TYPE.ALLIANCE_LEADER)]
    public void MailTypesByExactName(string? name, E_MAIL_TYPE type)
    {
        EMailTypeParser.Init();

        Assert.Equal(type, EMailTypeParser.Parse(name));
    }

    [Fact]
    public void BeforeTheTablesAreBuiltEveryNameGivesTheDefault()
    {
        // The tables are reached by field name, so renaming s_categories or s_types breaks this
        // test at run time, not at compile time.
        var market = typeof(MarketEnumParser).GetField("s_categories", BindingFlags.NonPublic | BindingFlags.Static)!;
        var mail = typeof(EMailTypeParser).GetField("s_types", BindingFlags.NonPublic | BindingFlags.Static)!;
        var builtMarket = market.GetValue(null);
        var builtMail = mail.GetValue(null);
        try
        {
            market.SetValue(null, null);
            mail.SetValue(null, null);

            Assert.Equal(E_MARKET_CATEGORY.treasure, MarketEnumParser.Parse("army"));
            Assert.Equal(E_MAIL_TYPE.ALLIANCE_LEADER, EMailTypeParser.Parse("SALE"));
        }
        finally
        {
            // The tables are static and shared with other tests, so they go back even when an
            // assertion fails.
            market.SetValue(null, builtMarket);
            mail.SetValue(null, builtMail);
        }
    }
}
