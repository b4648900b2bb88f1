using Game.Tests.World;
using Game.Ui;
using Game.World.Audio;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Ui;

/// <summary>The notice line's error sound: a notice is an error one by the error colour's markup text.</summary>
public sealed class GlobalMessageSoundTests : IDisposable
{
    private readonly AudioTestHost m_host = new();
    private readonly GlobalMessageController m_line;

    public GlobalMessageSoundTests()
    {
        m_host.WriteClip("error", 1.0);
        m_host.WriteClip("click", 1.0);
        m_host.Init("<AudioClip tag=\"global_message_error\" files=\"error\" interval=\"0\"/><AudioClip tag=\"ui_click\" files=\"click\" interval=\"0\"/>");
        var go = new GameObject("GlobalMessage");
        go.SetActive(false);
        m_line = go.AddComponent<GlobalMessageController>();
    }

    public void Dispose() => m_host.Dispose();

    private static int Playing(TagEnum tag) => AudioMgr.clipSources.Count(s => s.IsPlaying && s.GetModel()?.Tag == tag);

    // The error sound replaces the click of the tap that was refused; any other colour, a lighter
    // red drawn for the same notice included, is a plain notice that leaves the click playing.
    [Theory]
    [InlineData("[f65940]not enough gold", true)]
    [InlineData("cost [f65940]100[-]", true)]
    [InlineData("[ff9c8c]not enough gold", false)]
    [InlineData("[D05648]deal expired[-]", false)]
    [InlineData("[F65940]not enough gold", false)]
    [InlineData("building finished", false)]
    public void TheErrorColoursTextSoundsTheErrorAndStopsTheClick(string notice, bool error)
    {
        Assert.True(AudioMgr.Play(TagEnum.ui_click));

        m_line.Add(notice, false);

        Assert.Equal((error ? 1 : 0, error ? 0 : 1), (Playing(TagEnum.global_message_error), Playing(TagEnum.ui_click)));
    }

    // A notice already on the line is not shown twice, but its error still sounds.
    [Fact]
    public void ARepeatedErrorNoticeSoundsAgain()
    {
        m_line.Add(UIMarkup.errorColor + "refused", false);
        m_host.RunFixedSteps(9);
        Assert.Equal(0, Playing(TagEnum.global_message_error));

        m_line.Add(UIMarkup.errorColor + "refused", false);

        Assert.Equal(1, Playing(TagEnum.global_message_error));
        Assert.Single(m_line.Messages);
    }
}
