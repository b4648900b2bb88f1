using static Integration.Tests.LintScene;

namespace Integration.Tests;

/// <summary>
/// The title band's and the texts' lints on a small window: a tile across the band's lower edge
/// is found, one wholly in the band or wholly under it is not; a caption over another text is
/// found, one clear of it is not.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TitleBandLintTests
{
    // A 700-unit sheet centred on the screen: its band runs from 345 down to 225 units above the
    // centre. A back of a list's row as large is no window's sheet: the skin draws it no band.
    [Theory]
    [InlineData(290f, false)]
    [InlineData(230f, true)]
    [InlineData(220f, true)]
    [InlineData(175f, false)]
    [InlineData(230f, false, "SlotBack")]
    public void ATileAcrossTheTitleBandsEdgeIsFound(float tileY, bool found, string sheet = "PopupBack")
    {
        using var host = Window(out var window);
        Sprite(window, "Sheet", sheet, 1180, 700, 0);
        var tile = Sprite(window, "Star", "VictoryDamageCopper", 90, 90, 3);
        tile.Transform.LocalPosition = new Vector3(0f, tileY, 0f);
        host.RunFrames(2);

        var problems = WindowLint.CheckTitleBands(window, 1280, 720);

        Assert.Equal(found, problems.Any(p => p.StartsWith("Window/Star: the picture lies across the lower edge of the title band of Window/Sheet", StringComparison.Ordinal)));
    }

    // A popup's sheet 400 high opened over the window at 100 above its middle: its own band runs
    // from 295 down to 215. A tile from 237 down to 217 lies across the window's edge but on the
    // popup's band: on the popup's sheet it is the popup's, held to its band alone.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void WhatLiesOnAPopupOverTheWindowIsHeldToThePopupsBand(bool onThePopup, bool found)
    {
        using var host = Window(out var window);
        Sprite(window, "Sheet", "PopupBack", 1180, 700, 0);
        var popup = Sprite(window, "Popup", "PopupBack", 600, 400, 5);
        popup.Transform.LocalPosition = new Vector3(0f, 100f, 0f);
        var tile = Sprite(onThePopup ? popup.GameObject : window, "Star", "VictoryDamageCopper", 20, 20, 6);
        tile.Transform.LocalPosition = onThePopup ? new Vector3(0f, 127.5f, 0f) : new Vector3(0f, 227.5f, 0f);
        host.RunFrames(2);

        var problems = WindowLint.CheckTitleBands(window, 1280, 720);

        Assert.Equal(found, problems.Any(p => p.Contains("lies across the lower edge of the title band of Window/Sheet", StringComparison.Ordinal)));
        Assert.DoesNotContain(problems, p => p.Contains("title band of Window/Popup", StringComparison.Ordinal));
    }

    // Cards from 300 down to -200 under a title from 340 down to 310: the skin's band, ending at
    // 225, is drawn across them; a band fitted to the rows ends above them. The same cards with no
    // title over them run from the band's top as the body's frame, as they do under a text 11
    // higher, whose letters start in the frame above the band's top: it is not on the band.
    [Theory]
    [InlineData(325f, false, true)]
    [InlineData(325f, true, false)]
    [InlineData(null, false, false)]
    [InlineData(336f, false, false)]
    public void ABandEdgeDrawnAcrossTheBodyUnderTheTitleIsFound(float? titleMiddle, bool bandsFollowRows, bool found)
    {
        using var host = Window(out var window);
        window.GetComponentInParent<UIRoot>()!.TitleBandsFollowRows = bandsFollowRows;
        Sprite(window, "Sheet", "PopupBack", 1180, 700, 0);
        if (titleMiddle is { } middle) Label(Child(window, "Title"), "Recommended upgrades", 24, middle);
        var cards = Sprite(window, "Cards", "SlotBack", 900, 500, 1);
        cards.Transform.LocalPosition = new Vector3(0f, 50f, 0f);
        host.RunFrames(2);

        var problems = WindowLint.CheckTitleBands(window, 1280, 720);

        Assert.True(found == problems.Any(p => p.StartsWith("Window/Cards: the lower edge of the title band of Window/Sheet is drawn across the picture", StringComparison.Ordinal)), string.Join("\n", problems));
    }

    // A picture of the body 20 high under the band's lower edge (225 above the centre): one whose
    // top is within 1.5 units of the edge lies under it, one 2 or more above it reaches into the band.
    [Theory]
    [InlineData(224f, false)]
    [InlineData(226.4f, false)]
    [InlineData(227f, true)]
    [InlineData(235f, true)]
    public void APictureOfTheBodyReachingIntoTheTitleBandIsFound(float pictureTop, bool found)
    {
        using var host = Window(out var window);
        Sprite(window, "Sheet", "PopupBack", 1180, 700, 0);
        var picture = Sprite(window, "Star", "VictoryDamageCopper", 20, 20, 3);
        picture.Transform.LocalPosition = new Vector3(0f, pictureTop - 10f, 0f);
        host.RunFrames(2);

        var problems = WindowLint.CheckPicturesUnderTitleBand(window, 1280, 720, [picture]);

        Assert.Equal(found, problems.Any(p => p.StartsWith("Window/Star: the picture \"VictoryDamageCopper\" reaches ", StringComparison.Ordinal)
            && p.Contains(" px into the title band of Window/Sheet", StringComparison.Ordinal)));
    }

    // A sheet with a title over cards and a badge in their corner from 348 down to 288, which no
    // band's edge clears, draws no band: neither lint holds what lies on it to one.
    [Fact]
    public void ASheetThatDrawsNoBandHoldsNothingToOne()
    {
        using var host = Window(out var window);
        window.GetComponentInParent<UIRoot>()!.TitleBandsFollowRows = true;
        var sheet = Sprite(window, "Sheet", "PopupBack", 1180, 700, 0);
        Label(Child(window, "Title"), "Recommended upgrades", 24, 325f);
        Sprite(window, "Cards", "SlotBack", 900, 500, 1).Transform.LocalPosition = new Vector3(0f, 50f, 0f);
        var badge = Sprite(window, "Badge", "ButtonBlue", 200, 60, 2);
        badge.Transform.LocalPosition = new Vector3(0f, 318f, 0f);
        host.RunFrames(2);

        Assert.Equal(0f, sheet.TitleBandDepth);
        Assert.Empty(WindowLint.CheckPicturesUnderTitleBand(window, 1280, 720, [badge]));
        Assert.Empty(WindowLint.CheckTitleBands(window, 1280, 720));
    }

    [Theory]
    [InlineData(-70f, true)]
    [InlineData(-80f, true)]
    [InlineData(-40f, false)]
    [InlineData(-115f, false)]
    public void ACaptionOverAnotherTextIsFound(float captionY, bool found)
    {
        using var host = Window(out var window);
        var stars = Child(window, "Stars");
        stars.Transform.LocalPosition = new Vector3(0f, 100f, 0f);
        Label(Child(stars, "Caption"), "Destroyed 50%", 18, captionY);
        Label(Child(window, "Damage"), "Total destruction", 24, 20f);
        host.RunFrames(2);

        var problems = WindowLint.CheckTextsApart(window, 1280, 720);

        Assert.Equal(found, problems.Any(p => p.StartsWith("Window/Stars/Caption and Window/Damage: the texts", StringComparison.Ordinal)));
    }

    private static void Label(GameObject go, string text, int fontSize, float y)
    {
        var label = go.AddComponent<UILabel>();
        label.SetDimensions(240, fontSize + 6);
        label.Transform.LocalPosition = new Vector3(0f, y, 0f);
        label.Depth = 4;
        label.FontSize = fontSize;
        label.Color = Color.White;
        label.Text = text;
    }
}
