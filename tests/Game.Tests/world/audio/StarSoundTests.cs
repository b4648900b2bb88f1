/*
 * Checks when the victory row plays its star sounds and which sprites its slots receive. The
 * constructor registers a clip for the star tag, Row builds a two-slot controller by hand, and the
 * test queues two victory messages before Show and then steps frames. Playing counts the audio
 * sources still sounding that tag.
 */
using Game.Ui;
using Game.World.Audio;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.World;

// The result row's star sound: one after each star's delay, the first after half a second and the
// next 0.3 s later.
public sealed class StarSoundTests : IDisposable
{
    private readonly AudioTestHost m_host = new();

    public StarSoundTests()
    {
        // The clip is long enough for the first star to be still playing, and so still counted,
        // when the second one starts.
        m_host.WriteClip("star", 2.0);
        m_host.Init("<AudioClip tag=\"battle_star_earned_window\" files=\"star\" limit=\"0\" interval=\"0\"/>");
    }

    public void Dispose() => m_host.Dispose();

    private static int Playing() => AudioMgr.clipSources.Count(s => s.IsPlaying && s.GetModel()?.Tag == TagEnum.battle_star_earned_window);

    // A row of two slots as the template gives them.
    private static ResultVictoryStarsController Row()
    {
        var root = new GameObject("ResultVictoryStars");
        var row = root.AddComponent<ResultVictoryStarsController>();
        row.m_victorySlots = Enumerable.Range(1, 2).Select(i =>
        {
            var slot = new GameObject("Star" + i);
            slot.Transform.SetParent(root.Transform);
            slot.SetActive(false);
            return new StarSlot { slot = slot, tweenScale = slot.AddComponent<TweenScale>(), uiSprite = slot.AddComponent<UISprite>(), uiLabel = slot.AddComponent<UILabel>() };
        }).ToArray();
        return row;
    }

    [Fact]
    public void EachStarSoundsOnceItsDelayHasPassed()
    {
        m_host.Main.battleMgr.GetVictoryMessages().AddRange(new[] { TagEnum.victory_civic, TagEnum.victory_75 });
        var row = Row();

        row.Show();

        // Three frames must end before 0.5 s, five after it and seven after 0.8 s; steps of 0.125
        // s give 0.375, 0.625 and 0.875.
        m_host.Host.RunFrames(3);
        Assert.Equal(0, Playing());
        m_host.Host.RunFrames(2);
        Assert.Equal(1, Playing());
        m_host.Host.RunFrames(2);
        Assert.Equal(2, Playing());
        // The slots do not follow the order of the messages: victory_civic was added first but
        // fills the second slot.
        Assert.Equal(new[] { "VictoryDamageSilver", "VictoryCivic" }, row.m_victorySlots.Select(s => s.uiSprite!.SpriteName));
    }
}
