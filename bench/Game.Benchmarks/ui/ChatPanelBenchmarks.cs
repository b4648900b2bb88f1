using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Social;
using Game.Ui;
using Game.World;
using Host.Core;
using Host.UI;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// The open alliance chat panel on the repository's template with <see cref="Items"/> member lines
/// in the chat: a whole headless frame (its cost bounded by the 60 pooled rows, whatever the number
/// of items), and one load step each way (a drag past the oldest row loads ten older items, a drag
/// past the newest loads them back), which should allocate nothing once the rows exist.
/// </summary>
[MemoryDiagnoser]
public class ChatPanelBenchmarks
{
    private HeadlessHost m_host = null!;
    private ChatInfiniteScrollController m_list = null!;
    private UIScrollView m_scroll = null!;

    [Params(60, 250)]
    public int Items { get; set; } = 250;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        var pm = new PlayerModel(true) { playerID = new PlayerID { Id = 1, name = "Tamsin" } };
        pm.SetAllianceID(7);
        main.pm = pm;
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder found");
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var windows = WinMgr.GetInstance();
        windows.SetUIRoot(UIRoot.Create(), new UITemplateLoader(Path.Combine(data, "ui"), registry));
        var chat = ChatDataManager.instance;
        chat.Reset();
        long now = (long)Main.getTime();
        for (int i = Items - 1; i >= 0; i--)
        {
            long sender = 100 + i % 7;
            chat.AddMessage(new StandardMessage
            {
                message = new CoreMessage { id = "line" + i, type = CoreMessage.Type.STANDARD, time = now - i * 60, messangerId = sender },
                userName = "Member " + sender, userID = sender, messageString = "Line " + i + ": who has cavalry to spare for the war?",
            }, null);
        }
        windows.ShowChatWin(false);
        m_host.RunFrames(60);
        var panel = windows.chatWin ?? throw new InvalidOperationException("the chat panel did not build");
        m_list = panel.chatInfiniteScrollController ?? throw new InvalidOperationException("the chat panel has no list");
        m_scroll = m_list.scrollView ?? throw new InvalidOperationException("the chat list has no scroll view");
        if (m_list.m_messagesBottomIndex != Math.Min(Items, 60) - 1)
            throw new InvalidOperationException("the panel shows items 0 to " + m_list.m_messagesBottomIndex + " of " + Items);
        if (Items > 70)
        {
            DragPastAnEnd(false);
            if (m_list.m_messagesTopIndex != 10) throw new InvalidOperationException("a drag past the oldest row did not load, top index " + m_list.m_messagesTopIndex);
            for (int i = 0; i < 4; i++) LoadStepEachWay();
        }
        m_host.RunFrames(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ChatDataManager.instance.Reset();
        m_host.Dispose();
    }

    [Benchmark]
    public void OpenPanelFrame() => m_host.RunFrames(1);

    /// <summary>Ten older items in, then the ten newer back (with 250 items, from the second ten on).</summary>
    [Benchmark]
    public void LoadStepEachWay()
    {
        DragPastAnEnd(true);
        DragPastAnEnd(false);
    }

    // A finger presses on the list at its end and drags it a little further: up past the oldest
    // row (older items wanted) or down past the newest.
    private void DragPastAnEnd(bool newer)
    {
        m_scroll.SetDragAmount(0f, newer ? 0f : 1f);
        m_scroll.Press(true);
        m_scroll.Drag(new Vector2(0f, newer ? -30f : 30f));
        m_scroll.Press(false);
    }
}
