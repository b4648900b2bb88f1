/*
 * Guards the names and components that the war map's code looks up in its templates, where a
 * missing part would otherwise show only at run time. One test reads each map size from the window
 * manager and compares its two sides with the names WorldWarWinController.TerritoryName generates;
 * the other walks the dot info's child paths. Both only inspect what WindowScene builds and play
 * no tweens.
 */
using Game.Social;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

/// <summary>
/// The war map's templates hold what the map's code finds in them: every territory slot of each
/// size named in rank order with its raise and lower tweens, and a dot info with every named part
/// and the pairs of tweens its selection plays.
/// </summary>
public sealed class WorldWarTemplateLintTests : IDisposable
{
    private readonly WindowScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// Each side holds half of the map's size, so the map of 30 has slots 0 to 14 for either side.
    /// </summary>
    [Theory]
    [InlineData("worldWarMap30", E_WORLD_WAR_MAP._30, 15)]
    [InlineData("worldWarMap60", E_WORLD_WAR_MAP._60, 30)]
    [InlineData("worldWarMap100", E_WORLD_WAR_MAP._100, 50)]
    public void EachMapHoldsItsSizesSlotsInRankOrderWithTheirTweens(string property, E_WORLD_WAR_MAP size, int perSide)
    {
        var map = (WorldWarMap)typeof(WinMgr).GetProperty(property)!.GetValue(m_scene.Windows)!;
        var go = map.GameObject;

        Assert.Equal(size, map.Type);
        foreach (var (side, good) in new[] { (map.GoodGuys, true), (map.BadGuys, false) })
        {
            // Comparing the sequences catches a missing, extra or misplaced slot, since a slot's
            // index stands for its rank.
            Assert.Equal(Enumerable.Range(0, perSide).Select(i => WorldWarWinController.TerritoryName(good, i)), side.Select(s => s.GameObject.Name));
            Assert.All(side, slot =>
            {
                // A raise and a lower tween sit on the same object, so the components are counted;
                // finding just one would not be enough.
                var tweens = new List<TweenPosition>();
                slot.GameObject.GetComponents(tweens);
                Assert.True(tweens.Count >= 2, slot.GameObject.Name + " has " + tweens.Count + " tweens");
                Assert.NotNull(slot.GetComponent<Host.Drawing.Renderer>());
            });
        }
        Assert.NotNull(go.Transform.Find(WorldWarWinController.BackgroundName)?.GameObject.GetComponent<UICollider>());
        Assert.Equal(WinMgr.WorldWarLayer, go.Layer);
    }

    [Fact]
    public void TheDotInfoHoldsEveryPartAndTweenPairTheSlotsFind()
    {
        var win = m_scene.Windows.worldWarWin!;
        var info = win.dotInfo!;
        Assert.NotNull(win.recommendedContainer);
        Assert.False(info.ActiveSelf);
        Assert.Equal(WinMgr.WorldWarLayer, info.Layer);

        string[] parts =
        {
            "textContainer/Label", "spriteContainer/sprite", "spriteContainer/starSlotsContainer", "spriteContainer/starsContainer",
            "spriteContainer/LevelLabel", "spriteContainer/LevelLabel/LevelSprite", "spriteContainer/DonationSprite",
        };
        foreach (string path in parts)
        {
            var t = info.Transform;
            // Descends one name at a time and stays null after the first miss, so the assertion
            // reports the whole path instead of throwing.
            foreach (string name in path.Split('/')) t = t?.Find(name);
            Assert.True(t is not null, "no " + path);
        }
        var text = info.Transform.Find("textContainer")!.GameObject;
        var group = info.Transform.Find("spriteContainer")!.GameObject;
        Assert.True(Count<TweenPosition>(text) >= 2 && Count<TweenScale>(group) >= 2 && Count<TweenPosition>(group) >= 2);
        // Only children with a sprite count, so other helper objects under the container don't
        // affect the five.
        Assert.Equal(5, group.Transform.Find("starsContainer")!.Children.Count(c => c.GameObject.GetComponent<UISprite>() is not null));
        Assert.Equal(5, group.Transform.Find("starSlotsContainer")!.Children.Count(c => c.GameObject.GetComponent<UISprite>() is not null));
    }

    private static int Count<T>(GameObject go) where T : class
    {
        var list = new List<T>();
        go.GetComponents(list);
        return list.Count;
    }
}
