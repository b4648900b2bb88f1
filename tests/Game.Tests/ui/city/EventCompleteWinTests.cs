/*
 * Checks the popup shown when a wonder is completed, from its texts and pictures to what its two
 * buttons do to the wonder's level. The constructor registers a wonder kind, the window templates
 * and the popup's texts, all of which must exist before Show places a wonder and opens the window
 * on it. Each test then reads the controller or presses a button through its Clicked delegate. The
 * world and window helpers come from ArmyWorldTest.
 */
using System.Numerics;
using Game.Tests.Army;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// The wonder completion popup: its texts and pictures for a wonder, the close button that leaves
/// the wonder unfinished, and OK that finishes it.
/// </summary>
public sealed class EventCompleteWinTests : ArmyWorldTest
{
    public EventCompleteWinTests()
    {
        AddKinds(Building("wonder_pyramid", "<descriptionHelper displayNameID='7001' textID='7002'/>"));
        UseWindowTemplates();
        // The text source is static, so it is remembered here and put back in the finally block,
        // even if loading throws.
        var source = Game.Core.Loc.BuiltInTextResources.Source;
        try
        {
            // Answers only for the wonder texts and gives null for any other path. Each line is a
            // key and a quoted text, and {0} takes the wonder's name.
            Game.Core.Loc.BuiltInTextResources.Source = path => path == "Loc/pre-wonder" ?
                "research_wonder_complete_title,\"Wonder Complete!\"\nresearch_complete_completed,\"{0} is complete!\"\npopup_ok,\"OK\"" : null;
            Game.Core.Loc.PreConfigLocMgr.instance.Load("wonder");
        }
        finally
        {
            Game.Core.Loc.BuiltInTextResources.Source = source;
        }
    }

    private EventCompleteWinController Show(out Game.World.Entity.EntityController wonder)
    {
        wonder = AddCamp(TagEnum.wonder_pyramid, new Vector3(20f, 20f, 0f));
        Windows.ShowWonderComplete(wonder);
        return Windows.eventCompleteWin!;
    }

    [Theory]
    [InlineData("title", "Wonder Complete!")]
    [InlineData("ok", "OK")]
    [InlineData("body", "[5A4231]{name} is complete!\n[4C9430]{description}")]
    [InlineData("expansion", "WonderCompleteScreen")]
    [InlineData("shown", "body|expansion|tech|wonderPanel")]
    public void ThePopupShowsTheWonder(string part, string expected)
    {
        var win = Show(out var wonder);

        // The wonder's name and description are swapped for placeholders, so the expectation fixes
        // only the layout and colours. The description is matched together with its colour tag, so
        // only the text in that position counts. The last arm joins the names of the active parts,
        // so the book, icon and tech panel must be hidden.
        string actual = part switch
        {
            "title" => win.titleLabel!.Text,
            "ok" => win.okLabel!.Text,
            "body" => win.bodyLabel!.Text.Replace(wonder.GetDisplayName(-1), "{name}", StringComparison.Ordinal).Replace("\n[4C9430]" + wonder.GetDescription(), "\n[4C9430]{description}", StringComparison.Ordinal),
            "expansion" => win.expansionSprite!.SpriteName,
            _ => string.Join("|", new (string Name, Host.Scene.GameObject Go)[]
            {
                ("body", win.bodyLabel!.GameObject), ("book", win.bookSprite!.GameObject), ("icon", win.iconSprite!.GameObject),
                ("expansion", win.expansionSprite!.GameObject), ("tech", win.techSprite!.GameObject), ("wonderPanel", win.wonderPanel!), ("techPanel", win.techPanel!),
            }.Where(p => p.Go.ActiveSelf).Select(p => p.Name)),
        };

        Assert.Equal(expected, actual);
        Assert.Same(wonder, win.m_ec);
        Assert.False(win.m_isTech);
    }

    // The wonder stands in the scene behind it, on no tile of its own that would hide the scene.
    [Fact]
    public void TheWondersPictureStandsInItsBackdrop()
    {
        var win = Show(out _);

        Assert.Equal(UIPlainPicture.Splash, UIGameVocabulary.Instance.PlainPictureOf(win.expansionSprite!.SpriteName));
        Assert.NotNull(win.techSprite!.PlaceholderMark.Family);
        Assert.Equal(global::Host.Drawing.Color.Clear, win.techSprite!.PlaceholderTileColor);
    }

    [Fact]
    public void CloseLeavesTheWonderUnfinished_AndOkFinishesIt()
    {
        var win = Show(out var wonder);
        // The level is compared with this starting value, so the test does not depend on the level
        // a placed wonder has.
        int level = wonder.GetLevel();

        win.closeButton!.GetComponent<UIButton>()!.Clicked!.Invoke();
        Assert.Equal(level, wonder.GetLevel());

        // Closing dismissed the popup, so it is shown again for the same wonder before OK is
        // pressed.
        Windows.ShowWonderComplete(wonder);
        win.okButton!.Clicked!.Invoke();
        Assert.Equal(level + 1, wonder.GetLevel());
    }
}
