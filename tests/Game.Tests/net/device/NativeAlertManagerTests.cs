/*
 * Checks how NativeAlertManager turns its show and dismiss methods into static calls on an alert
 * class, and how it keeps the id that such a call returns. The constructor installs a recording
 * class in the static AlertClass before a test touches the manager. Tests then compare the
 * recorded call texts and dialogueID, or invoke the button handlers directly as the device would.
 */
using Game.Net;
using Game.Tests.Utilities;

namespace Game.Tests.Net;

/// <summary>The publisher app's alert class as the manager drives it, through a recording stand-in for the class.</summary>
public sealed class NativeAlertManagerTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly RecordingAlertClass m_class = new();

    public NativeAlertManagerTests() => NativeAlertManager.AlertClass = m_class;

    public void Dispose()
    {
        m_log.Dispose();
        m_host.Dispose();
    }

    private sealed class RecordingAlertClass : INativeAlertClass
    {
        /// <summary>
        /// Calls as "method(arg,arg)", so one string comparison covers the method name, the
        /// arguments and their order.
        /// </summary>
        public List<string> Calls { get; } = new();

        public int NextId { get; set; } = 7;

        public bool Fail { get; set; }

        public int CallStatic(string method, params object[] args)
        {
            // Recorded before the failure is raised, so a failing call still leaves its trace.
            Calls.Add(method + "(" + string.Join(",", args) + ")");
            if (Fail) throw new InvalidOperationException("the alert class failed");
            return NextId;
        }
    }

    [Fact]
    public void TheManagerIsOneKeptObject()
    {
        var first = NativeAlertManager.Instance;

        Assert.Same(first, NativeAlertManager.Instance);
        Assert.Equal(NativeAlertManager.ObjectName, first.GameObject.Name);
        Assert.True(first.GameObject.SurvivesReset);
        Assert.Equal(NativeAlertManager.NoDialog, first.dialogueID);
    }

    [Fact]
    public void EachShowCallsItsMethodWithTheTextsInOrder_AndKeepsTheDialogId()
    {
        var manager = NativeAlertManager.Instance;

        Assert.Equal(7, manager.ShowNativeAlertWithMsgAndTwoBtns("T", "M", "A", "B", null, null));
        // A different id for the second dialog shows that dialogueID follows the latest show and
        // does not keep the first answer of 7.
        m_class.NextId = 8;
        manager.ShowNativeAlertWithBtn("T2", "OK", null);

        Assert.Equal(new[] { "ShowAlertWithMsgAndTwoBtns(T,M,A,B)", "ShowAlertWithBtn(T2,OK)" }, m_class.Calls);
        Assert.Equal(8, manager.dialogueID);
    }

    [Fact]
    public void DismissingCallsTheClassOnlyWhileADialogIsShown()
    {
        var manager = NativeAlertManager.Instance;
        // Nothing has been shown yet, so dialogueID is still NoDialog and the class must not be
        // called.
        manager.DismissDialogue();
        Assert.Empty(m_class.Calls);

        manager.ShowNativeAlert("T");
        manager.DismissDialogue();
        // The first dismissal resets the id to NoDialog, so this one must add no second
        // DismissDialogue(7).
        manager.DismissDialogue();

        Assert.Equal(new[] { "ShowAlert(T)", "DismissDialogue(7)" }, m_class.Calls);
        Assert.Equal(NativeAlertManager.NoDialog, manager.dialogueID);
    }

    [Fact]
    public void AFailingCallPassesItsErrorOn_AndTheIdShownBeforeStays()
    {
        var manager = NativeAlertManager.Instance;
        manager.ShowNativeAlertWithMessage("T", "M");
        m_class.Fail = true;

        // The exception leaves the show before a new id can be stored, so the 7 from the earlier
        // dialog remains.
        Assert.Throws<InvalidOperationException>(() => manager.ShowNativeAlert("again"));
        Assert.Equal(7, manager.dialogueID);
    }

    [Fact]
    public void TheButtonAnswersRunTheirStoredActions_AndAThrowingOneIsLogged()
    {
        var ran = new List<string>();
        var manager = NativeAlertManager.Instance;
        manager.ShowNativeAlertWithTwoBtns("T", "A", "B", () => ran.Add("one"), () => throw new InvalidOperationException("boom"));

        manager.OnBtn1Press("7");
        // The second action throws, yet the handler must return normally and report the error in
        // the log.
        manager.OnBtn2Press("7");

        Assert.Equal(new[] { "one" }, ran);
        Assert.Contains(m_log.Errors, e => e.Contains("second button's action failed", StringComparison.Ordinal));
    }
}
