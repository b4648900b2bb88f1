using Game.Core;
using Game.Ui;
using Host.Drawing;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// A multiplayer defeat's result sheet as the real client draws it at both sizes: under the title
/// the row of stars still stands, five empty places with none earned, and the trophies lost stand
/// under their caption, not across the column from it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class BattleResultDefeatTests
{
    // Frames the result gets to show and settle (its stars pop in from half a second on, 0.3 s apart).
    private const int SettleFrames = 150;

    // How far, across, the trophies may stand from their caption's words: a column's gap, not the column's width.
    private const float CaptionReach = 24f;

    private readonly ServerFixture m_fixture;

    public BattleResultDefeatTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ADefeatKeepsItsRowOfStarsAndItsTrophiesUnderTheirCaption(int width, int height)
    {
        var (client, main, shots) = CityWindowClient.Start(m_fixture, "battle-result-defeat-tests", width, height);
        using var _ = client;
        using var __ = shots;
        CityWindowClient.Open(client, main, shots, "battleResultWin.defeat", SettleFrames);
        var result = WinMgr.GetInstance().BuiltBattleResultWin!;
        Assert.Equal(Util.GetMessage("battle_results_defeat_1"), result.victoryLabel!.Text);

        // Five star places side by side on one line, each drawing a picture, between the title and the destruction.
        var title = WindowLint.PrintedRect(result.victoryLabel, width, height)!.Value;
        var damage = WindowLint.PrintedRect(result.damageTitle!, width, height)!.Value;
        var places = new List<UISprite>();
        UITools.GetComponentsInChildren(result.resultVictoryStars!.GameObject, places);
        var row = places.Select(p => (Sprite: p, Rect: WindowLint.ShownRect(p, width, height)))
            .Where(p => p.Rect is not null && (p.Sprite.HasArt || p.Sprite.PlaceholderMark.Glyph != UIGlyph.None))
            .Select(p => p.Rect!.Value).ToList();
        Assert.True(row.Count == 5, "the defeat's row of stars draws " + row.Count + " pictures, not five places");
        // None of them a star won: a place without its art shows a star's empty outline.
        Assert.DoesNotContain(places, p => WindowLint.ShownRect(p, width, height) is not null && !p.HasArt && p.PlaceholderMark.Glyph == UIGlyph.Star);
        float middle = row[0].Y + row[0].Height * 0.5f;
        Assert.All(row, r => Assert.InRange(r.Y + r.Height * 0.5f, middle - 1f, middle + 1f));
        Assert.Equal(5, row.Select(r => MathF.Round(r.X)).Distinct().Count());
        Assert.All(row, r => Assert.True(r.YMax < title.Y && r.Y > damage.YMax,
            $"a star place ({r.X:0},{r.Y:0})-({r.XMax:0},{r.YMax:0}) stands outside the band between the title and the destruction"));

        // The trophies lost: "-0" under the caption, within a column's gap of its words.
        Assert.Equal(("-", "0" + BattleResultWinController.TrophyIcon), (result.trophiesPlusMinusLabel!.Text, result.trophiesLabel!.Text));
        var caption = WindowLint.PrintedRect(result.trophiesTitle!, width, height)!.Value;
        var sign = WindowLint.PrintedRect(result.trophiesPlusMinusLabel, width, height)!.Value;
        var amount = WindowLint.PrintedRect(result.trophiesLabel, width, height)!.Value;
        // The sign and the digits read as one number, with no gap between them.
        Assert.True(amount.X - sign.XMax <= 0.1f * sign.Height, $"a gap of {amount.X - sign.XMax:0} px stands between the sign and the amount");
        var value = new Rect(MathF.Min(sign.X, amount.X), MathF.Min(sign.Y, amount.Y), 0f, 0f);
        value = new Rect(value.X, value.Y, MathF.Max(sign.XMax, amount.XMax) - value.X, MathF.Max(sign.YMax, amount.YMax) - value.Y);
        float across = MathF.Max(0f, MathF.Max(caption.X, value.X) - MathF.Min(caption.XMax, value.XMax));
        Assert.True(across <= CaptionReach, $"the trophies stand {across:0} px across from their caption");
        Assert.True(value.YMax <= caption.Y + 2f && caption.Y - value.YMax <= caption.Height,
            $"the trophies ({value.Y:0}-{value.YMax:0}) do not stand on the line under their caption ({caption.Y:0}-{caption.YMax:0})");
    }
}
