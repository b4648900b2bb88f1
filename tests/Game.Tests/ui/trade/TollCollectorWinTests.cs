/*
 * Checks how the toll collector's window grants a good, keeps its template texts, refuses a trade
 * and closes. Each test opens the window through the scene's window manager, lets frames pass and
 * then reads the controller or its labels. The constructor must set the config and the player
 * first, because the showing grants goods to that player.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Ui;

// The toll collector's offer window from its template.
public sealed class TollCollectorWinTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly PlayerModel m_player = new(true);

    public TollCollectorWinTests()
    {
        // With a single collectible configured, the granted good can only be collectible_type1, so
        // the test can name it.
        Main.gameConfig = new GameConfig
        {
            collectibles = CollectibleConfig.GetManyByXml(XmlDocuments.Children(
                "<Root><c><collectible a='collectible_type1' b='2' c='0' d='0'/></c></Root>", "c", "collectible")),
        };
        m_scene.Main.pm = m_player;
        m_player.SetStats(TagEnum.COLLECTIBLES, 10);
    }

    public void Dispose() => m_scene.Dispose();

    private TollCollectorWinController Window => m_scene.Windows.tollCollectorWin!;

    [Fact]
    public void AFirstShowingGrantsAGoodAndShowsIt_ALaterOneShowsNone()
    {
        m_scene.Windows.ShowTollCollectorWin(null, true);
        m_scene.Frames(2);

        Assert.Equal(TagEnum.collectible_type1, Window.GrantedGood);
        Assert.Equal(1, m_player.GetTotalStat(TagEnum.collectible_type1));
        Assert.True(Window.amountLabel!.GameObject.ActiveSelf);
        Assert.StartsWith("1 ", Window.amountLabel.Text, StringComparison.Ordinal);
        Assert.Equal("1 " + UIMarkup.gemsIcon, Window.costLabel!.Text);

        // The second argument decides whether a good is granted. With false, GrantedGood falls
        // back to NULL, the amount label is hidden and the player's total stays at 1.
        m_scene.Windows.ShowTollCollectorWin(null, false);
        Assert.Equal(TagEnum.NULL, Window.GrantedGood);
        Assert.False(Window.amountLabel.GameObject.ActiveSelf);
        Assert.Equal(1, m_player.GetTotalStat(TagEnum.collectible_type1));
    }

    [Theory]
    [InlineData("Frame/Title")]
    [InlineData("Frame/RewardTitle")]
    [InlineData("Frame/Trade/Label")]
    public void SettingUpTheWindowLeavesItsLabelsWithTheTemplatesTexts(string path)
    {
        m_scene.Windows.ShowTollCollectorWin(null, true);
        m_scene.Frames(2);
        var label = Window.Transform.Find(path)!.GameObject.GetComponent<UILabel>()!;
        // A marker text shows any write: if Init set this label, the marker would be gone
        // afterwards.
        label.Text = "as the template gave it";

        Window.Init();

        Assert.Equal("as the template gave it", label.Text);
    }

    [Fact]
    public void TradingWithoutTwoCrownsKeepsTheWindowOpen()
    {
        m_scene.Windows.ShowTollCollectorWin(null, false);
        m_scene.Frames(2);

        // The player was given nothing but the COLLECTIBLES stat, so the price cannot be paid. The
        // frames after the click give a wrongly started closing time to show.
        Window.OnTrade();
        m_scene.Frames(2);

        Assert.True(Window.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheCloseButtonRecordsTheCloseBeforeTheWindowGoes()
    {
        m_scene.Windows.ShowTollCollectorWin(null, false);
        m_scene.Frames(2);
        // The recorder sits on the window's own object, so its OnDisable runs as the window is
        // switched off. An event logged only after that would be missing from its copy.
        var recorder = Window.GameObject.AddComponent<EventsAtDisable>();

        Window.closeButton!.GetComponent<UIButton>()!.Clicked!();

        Assert.False(Window.GameObject.ActiveSelf);
        Assert.NotNull(recorder.Events);
        Assert.Contains(recorder.Events!, e => e.EndsWith(") toll_collector_win_close", StringComparison.Ordinal));
    }

    // Copies the event history at the moment its window is switched off.
    private sealed class EventsAtDisable : Host.Scene.Component
    {
        public List<string>? Events;

        protected override void OnDisable()
        {
            // The history is a private static field, hence the reflection and the null instance.
            // Renaming the field breaks this lookup at run time, not at compile time. ToList takes
            // a copy that later events cannot change.
            var field = typeof(Game.Core.Logging.Report).GetField("m_eventHistory", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
            Events = ((Queue<string>)field.GetValue(null)!).ToList();
        }
    }
}
