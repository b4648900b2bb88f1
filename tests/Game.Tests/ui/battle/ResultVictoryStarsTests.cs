/*
 * Fills the result screen's star row and checks it through its slots. A test adds the earned stars
 * to the battle manager's message list and calls Show, which fills the slots and gives the filled
 * ones a scale tween with a delay; the scene's frames then run those tweens. Stars have to be
 * earned before Show, since that is where the row is laid out.
 */
using System.Numerics;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Ui.Battle;

// The result screen's row of stars on its own template: the earned stars compacted into the first
// slots in the fixed order of the kinds, popping in 0.3 s apart after half a second.
public sealed class ResultVictoryStarsTests : IDisposable
{
    private readonly WindowScene m_scene = new();
    private readonly ResultVictoryStarsController m_row;

    public ResultVictoryStarsTests()
    {
        var row = m_scene.Windows.GetOneFromNonWindowPrefab("ResultVictoryStars")!;
        row.SetActive(true);
        m_row = row.GetComponent<ResultVictoryStarsController>()!;
    }

    public void Dispose() => m_scene.Dispose();

    private void Earn(params TagEnum[] stars) => m_scene.Main.battleMgr.GetVictoryMessages().AddRange(stars);

    /// <summary>
    /// Reads the active slots in slot order, so a wrong order or an extra star left showing changes
    /// the list; with nothing earned it is empty.
    /// </summary>
    private List<(string Sprite, string Label, float Delay)> Shown =>
        m_row.m_victorySlots.Where(s => s.slot!.ActiveSelf).Select(s => (s.uiSprite!.SpriteName, s.uiLabel!.Text, s.tweenScale!.Delay)).ToList();

    public static TheoryData<TagEnum[], string[]> Rows => new()
    {
        { new[] { TagEnum.victory_civic }, new[] { "VictoryCivic" } },
        // Earned civic first and the clock before the copper: the row keeps the kinds' order.
        { new[] { TagEnum.victory_civic, TagEnum.victory_clock, TagEnum.victory_50 }, new[] { "VictoryDamageCopper", "VictoryCivic", "VictoryTimer" } },
        {
            new[] { TagEnum.victory_50, TagEnum.victory_75, TagEnum.victory_100, TagEnum.victory_civic, TagEnum.victory_clock },
            new[] { "VictoryDamageCopper", "VictoryDamageSilver", "VictoryDamageGold", "VictoryCivic", "VictoryTimer" }
        },
        { Array.Empty<TagEnum>(), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheStarsAreCompactedInTheKindsOrderEachHalfASecondThenAThirdApart(TagEnum[] earned, string[] sprites)
    {
        Earn(earned);

        m_row.Show();

        var shown = Shown;
        Assert.Equal(sprites, shown.Select(s => s.Sprite));
        // The delay goes by slot, not by kind: the civic star alone waits 0.5 s, but 0.8 s when
        // the copper one stands before it.
        Assert.Equal(sprites.Select((_, n) => n * 0.3f + 0.5f), shown.Select(s => s.Delay));
        // The label is found through the sprite name's index, so the two arrays must keep the same
        // order.
        Assert.Equal(sprites.Select(s => ResultVictoryStarsController.BattleResultsStar[Array.IndexOf(ResultVictoryStarsController.VictorySpriteName, s)]),
            shown.Select(s => s.Label));
    }

    [Fact]
    public void AStarGrowsOnlyAfterItsDelay()
    {
        Earn(TagEnum.victory_civic, TagEnum.victory_50);
        m_row.Show();
        var first = m_row.m_victorySlots[0].slot!.Transform;
        var second = m_row.m_victorySlots[1].slot!.Transform;

        // Counted from Show, the checks fall after 3, 7 and 11 frames: before the first star
        // grows, when it is full but the second is not, and when both are.
        m_scene.Frames(3);
        Assert.Equal(Vector3.Zero, first.LocalScale);

        m_scene.Frames(4);
        Assert.Equal(Vector3.One, first.LocalScale);
        Assert.True(second.LocalScale.X < 1f);

        m_scene.Frames(4);
        Assert.Equal(Vector3.One, second.LocalScale);
    }

    [Fact]
    public void HidingTheRowHidesAndShrinksEveryStar()
    {
        Earn(TagEnum.victory_50, TagEnum.victory_75);
        m_row.Show();
        // The second star is full by the eleventh frame, so twelve give the hiding something to
        // shrink.
        m_scene.Frames(12);

        // The object is switched off with no call to the controller, so the clean-up has to follow
        // from the deactivation itself.
        m_row.GameObject.SetActive(false);

        Assert.All(m_row.m_victorySlots, s => Assert.False(s.slot!.ActiveSelf));
        Assert.All(m_row.m_victorySlots, s => Assert.Equal(Vector3.Zero, s.slot!.Transform.LocalScale));
    }
}
