using System.Numerics;
using Host.UI;

namespace Host.Tests.UI;

/// <summary>
/// The title band of a window sheet 700 high fitted to its rows: the skin's band is 120 deep under
/// the 5-unit frame (from 345 down to 225 above the sheet's middle), and a title's line needs 64.
/// A row across that edge ends the band above it when 64 or more stay over it, else the band
/// takes the row in and ends under it, at most 210 deep (three tenths of the sheet); rows that
/// allow neither leave the skin's band, as does a root whose bands do not follow rows.
/// </summary>
public class UITitleBandsTests
{
    // Rows as (middle above the sheet's middle, height); the band's depth the sheet is drawn with.
    [Theory]
    // A row of tabs from 262 down to 198: the band ends 4 above it, 79 deep.
    [InlineData(new[] { 230f }, new[] { 64 }, 79f)]
    // The same row starting 68 under the frame's top (the least band, 64, and the gap): 64 deep.
    [InlineData(new[] { 245f }, new[] { 64 }, 64f)]
    // One starting 66 under it leaves no room for the title's line above: the band takes the row in, to 4 under it (from 279 down to 215: 134).
    [InlineData(new[] { 247f }, new[] { 64 }, 134f)]
    // A row wholly under the skin's edge leaves its band.
    [InlineData(new[] { 180f }, new[] { 64 }, 120f)]
    // A banner from 295 down to 175 is as deep as the band: the body's frame, not a row.
    [InlineData(new[] { 235f }, new[] { 120 }, 120f)]
    // A row from 285 down to 175 starts too high to end the band above it, and taking it in would
    // cut the one under it (185 down to 115), which ends past 210 itself: the skin's band stays.
    [InlineData(new[] { 230f, 150f }, new[] { 110, 70 }, 120f)]
    // A close button in the band's corner (345 down to 265) keeps a thinner band from cutting it:
    // the tabs under it (262 to 198) end the band at 79, but tabs from 270 to 206 would cut the
    // button at a band of 71, and take it in, to 4 under the tabs (143).
    [InlineData(new[] { 305f, 230f }, new[] { 80, 64 }, 79f)]
    [InlineData(new[] { 305f, 238f }, new[] { 80, 64 }, 143f)]
    public void TheBandEndsAboveTheFirstRowOrTakesItIn(float[] middles, int[] heights, float depth)
    {
        using var ui = new UIScene();
        ui.Root.TitleBandsFollowRows = true;
        var sheet = Sheet(ui);
        for (int i = 0; i < middles.Length; i++) Row(ui, "Row" + i, middles[i], heights[i]);

        ui.Frames(2);

        Assert.Equal(depth, sheet.TitleBandDepth, 0.01f);
    }

    // A row of cards 500 deep (or a map) under a title from 340 down to 310: the body the window
    // shows under its title, so the band ends 4 above it, even thinner than a title's line (cards
    // from 300 down: 41 deep; a map from 255 down: 86). Without a title over them the same cards
    // run from the band's top as the body's frame, and the skin's band stays; so they do under a
    // text 11 higher, whose letters start in the frame above the band's top: it is not on the band.
    [Theory]
    [InlineData(325f, 300f, 41f)]
    [InlineData(325f, 255f, 86f)]
    [InlineData(null, 300f, 120f)]
    [InlineData(336f, 300f, 120f)]
    public void TheBandEndsAboveTheBodyUnderItsTitle(float? titleMiddle, float bodyTop, float depth)
    {
        using var ui = new UIScene();
        ui.Root.TitleBandsFollowRows = true;
        var sheet = Sheet(ui);
        if (titleMiddle is { } middle) Title(ui, middle);
        ui.AddWidget<UISprite>("Cards", 900, 500, new Vector3(0f, bodyTop - 250f, 0f), 1).SpriteName = "InsetBack";

        ui.Frames(2);

        Assert.Equal(depth, sheet.TitleBandDepth, 0.01f);
    }

    // Under the title, a row from 279 down to 215 across the skin's edge takes the band in, to 4
    // under it (134 deep); a back from 220 down starts under the skin's edge, so it is the body's
    // frame, not a body under the title, and the band's edge may run across it.
    [Fact]
    public void ABackStartingUnderTheSkinsEdgeIsTheBodysFrameEvenUnderATitle()
    {
        using var ui = new UIScene();
        ui.Root.TitleBandsFollowRows = true;
        var sheet = Sheet(ui);
        Title(ui, 325f);
        Row(ui, "Tabs", 247f, 64);
        ui.AddWidget<UISprite>("Back", 900, 300, new Vector3(0f, 70f, 0f), 1).SpriteName = "InsetBack";

        ui.Frames(2);

        Assert.Equal(134f, sheet.TitleBandDepth, 0.01f);
    }

    // A badge in the cards' corner (330 down to 280) stands across every edge above the cards:
    // no edge clears the body, so the sheet draws no band rather than one across the cards.
    [Fact]
    public void ABodyNoEdgeClearsLeavesTheSheetNoBand()
    {
        using var ui = new UIScene();
        ui.Root.TitleBandsFollowRows = true;
        var sheet = Sheet(ui);
        Title(ui, 325f);
        ui.AddWidget<UISprite>("Cards", 900, 500, new Vector3(0f, 50f, 0f), 1).SpriteName = "InsetBack";
        Row(ui, "Badge", 305f, 50);

        ui.Frames(2);

        Assert.Equal(0f, sheet.TitleBandDepth);
    }

    // A portrait beside the title, from 295 down to 175, is as deep as the band, as the banner of
    // the rows above is; but it is a person shown, not a back: the band takes it in and ends 4
    // under it (174 deep) instead of running across it.
    [Fact]
    public void APictureAsDeepAsTheBandIsARowNotTheBodysFrame()
    {
        using var ui = new UIScene();
        ui.Root.TitleBandsFollowRows = true;
        var sheet = Sheet(ui);
        var portrait = ui.AddWidget<UISprite>("Portrait", 120, 120, new Vector3(-400f, 235f, 0f), 2);
        portrait.SpriteName = "councilor";
        portrait.PlaceholderFill = UIPlaceholderFill.Captioned;

        ui.Frames(2);

        Assert.True(portrait.PlaceholderPictureSize > 0);
        Assert.Equal(174f, sheet.TitleBandDepth, 0.01f);
    }

    [Fact]
    public void AListsViewEndsTheBandAboveItWhereverItsRowsAreScrolled()
    {
        using var ui = new UIScene();
        ui.Root.TitleBandsFollowRows = true;
        var sheet = Sheet(ui);
        // The view runs from 250 down to -300; its first row, scrolled half out, is shown from 250 down to 215.
        var view = ui.NewObject("List").AddComponent<UIPanel>();
        view.Clipping = UIClipping.Clip;
        view.ClipRegion = new Vector4(0f, -25f, 1000f, 550f);
        ui.AddWidget<UISprite>("Row", 900, 70, new Vector3(0f, 250f, 0f), 2, view.Transform).SpriteName = "InsetBack";

        ui.Frames(2);

        Assert.Equal(91f, sheet.TitleBandDepth, 0.01f);
    }

    [Fact]
    public void APopupsRowsFitThePopupsBandAndNotTheWindowsUnderIt()
    {
        using var ui = new UIScene();
        ui.Root.TitleBandsFollowRows = true;
        var sheet = Sheet(ui);
        // A popup's sheet 400 high at 100 above the window's middle: its band of 80 runs from 295 down
        // to 215. A row from 262 down to 198 on it takes the popup's band to 4 under it (101 deep).
        var popup = ui.AddWidget<UISprite>("Popup", 600, 400, new Vector3(0f, 100f, 0f), 5);
        popup.SpriteName = "PopupBack";
        ui.AddWidget<UISprite>("Row", 200, 64, new Vector3(0f, 130f, 0f), 6, popup.Transform).SpriteName = "ButtonBlue";

        ui.Frames(2);

        Assert.Equal(120f, sheet.TitleBandDepth, 0.01f);
        Assert.Equal(101f, popup.TitleBandDepth, 0.01f);
    }

    [Fact]
    public void UnderARootWhoseBandsDoNotFollowRowsTheSkinsBandStands()
    {
        using var ui = new UIScene();
        var sheet = Sheet(ui);
        Row(ui, "Tabs", 230f, 64);

        ui.Frames(2);

        Assert.Equal(120f, sheet.TitleBandDepth, 0.01f);
    }

    private static UISprite Sheet(UIScene ui)
    {
        var sheet = ui.AddWidget<UISprite>("Sheet", 1180, 700, depth: 0);
        sheet.SpriteName = "PopupBack";
        return sheet;
    }

    // A title line 30 high in 24-unit letters, its middle that far above the sheet's.
    private static void Title(UIScene ui, float middle)
    {
        var title = ui.AddWidget<UILabel>("Title", 400, 30, new Vector3(0f, middle, 0f), 2);
        title.FontSize = 24;
        title.Text = "Recommended";
    }

    private static void Row(UIScene ui, string name, float middle, int height) =>
        ui.AddWidget<UISprite>(name, 200, height, new Vector3(0f, middle, 0f), 2).SpriteName = "ButtonBlue";
}
