namespace Integration.Tests;

/// <summary>
/// What the window check takes for a text key shown in place of words: the game's message keys,
/// start-up keys and the field and part names of its window templates; not a player's name, which
/// is free text and is often written in camel case, nor ordinary words; and what it takes for a
/// format placeholder left unfilled.
/// </summary>
public sealed class ShownKeyTests
{
    [Theory]
    // Message keys: lower-case words joined by underscores, some with a capital or digits in a word.
    [InlineData("popup_ok", true)]
    [InlineData("asset_bundle_downloader_Error", true)]
    [InlineData("coupon_result_CGS100000", true)]
    [InlineData("resource_text_museumMysteryBoxCoupon", true)]
    // A key without a message, or one built in code, shows as written and reads as a key.
    [InlineData("age_title_7", true)]
    // The few message keys in camel case.
    [InlineData("buySuccessful", true)]
    [InlineData("missileScan", true)]
    // Field names the templates bind and names of template parts.
    [InlineData("AudioLabel", true)]
    [InlineData("playerId", true)]
    [InlineData("TotalTime", true)]
    // Players' names.
    [InlineData("DarkKnight", false)]
    [InlineData("McDonald", false)]
    [InlineData("darkKnight", false)]
    [InlineData("xXSlayerXx", false)]
    [InlineData("Player42", false)]
    // Words, captions and numbers.
    [InlineData("Barracks", false)]
    [InlineData("settings", false)]
    [InlineData("OK", false)]
    [InlineData("Lv 1", false)]
    [InlineData("1,000", false)]
    [InlineData("", false)]
    public void AKeyIsTakenForAKeyAndANameOrAWordIsNot(string text, bool key) =>
        Assert.Equal(key, WindowLint.ShowsKey(text));

    [Theory]
    // A message shown as it stands in the language table, its values never filled.
    [InlineData("此账号已被封禁：{0}", true)]
    [InlineData("{1}后结束", true)]
    [InlineData("价格：{0:N0}", true)]
    [InlineData("{2,-8}", true)]
    // Filled texts, braces a player may type, and a doubled brace the text means.
    [InlineData("此账号已被封禁：作弊", false)]
    [InlineData("{x}", false)]
    [InlineData("{}", false)]
    [InlineData("{{0}}", false)]
    [InlineData("{ 0 }", false)]
    public void AnUnfilledPlaceholderIsTakenForOne(string text, bool placeholder) =>
        Assert.Equal(placeholder, WindowLint.ShowsPlaceholder(text));
}
