using static Integration.Tests.LintScene;

namespace Integration.Tests;

/// <summary>
/// The legibility lint on a count written over a badge picture without art: the count is read
/// against the colour the badge draws under it, not against the badge's dark tile.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class BadgeCountLintTests
{
    public static TheoryData<string, bool> Counts => new()
    {
        // the count's colour, read as unreadable
        { "FFFFFF", false },
        // A light red reads on the dark tile a glyph stands on, but not on the badge's red disc.
        { "FF8A80", true },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_count_on_a_badge_is_read_against_the_badges_disc(string color, bool unreadable)
    {
        using var host = Window(out var window);
        var back = Child(window, "Back").AddComponent<UISprite>();
        back.SpriteName = "PopupBack";
        back.SetDimensions(600, 300);
        var badge = Child(window, "notifPanel").AddComponent<UISprite>();
        badge.SpriteName = "hud_badge";
        badge.SetDimensions(30, 26);
        badge.Depth = 6;
        var count = Child(badge.GameObject, "notifLabel").AddComponent<UILabel>();
        count.SetDimensions(30, 28);
        count.Depth = 7;
        count.FontSize = 20;
        count.Color = Color.FromHex(color);
        count.Text = "2";
        host.RunFrames(2);

        var problems = WindowLint.CheckLegible(window, 1280, 720);

        Assert.Equal(unreadable, problems.Any(p => p.Contains("notifLabel", StringComparison.Ordinal) && p.Contains("has a contrast of", StringComparison.Ordinal)));
    }
}
