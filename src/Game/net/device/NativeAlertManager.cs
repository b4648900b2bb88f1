using Game.Core.Logging;
using Host.Scene;

namespace Game.Net;

/// <summary>
/// Drives the publisher app's own alert class: each call stores its button actions, shows the
/// class's dialog and keeps its id; the class answers by message (<see cref="OnBtn1Press"/>,
/// <see cref="OnBtn2Press"/>). It lives on its own scene object for the whole process.
/// </summary>
public sealed class NativeAlertManager : Component
{
    public const string ObjectName = "NativeAlertManager";
    public const string AlertClassName = "com.quillon.marsk.util.NativeAlertManager";
    public const int NoDialog = -1;

    private static NativeAlertManager? m_instance;
    private static Action? m_btn1Callback;
    private static Action? m_btn2Callback;

    /// <summary>The alert class called: on the desktop, which has none, the one that shows nothing; a platform with the publisher's class puts that here.</summary>
    public static INativeAlertClass AlertClass { get; set; } = new DesktopNativeAlertClass();

    /// <summary>The id of the dialog shown; -1 when none is.</summary>
    public int dialogueID = NoDialog;

    /// <summary>The one manager, made on first use on a scene object that survives scene resets.</summary>
    public static NativeAlertManager Instance
    {
        get
        {
            if (HostObject.Alive(m_instance)) return m_instance!;
            var go = new GameObject(ObjectName) { SurvivesReset = true };
            m_instance = go.AddComponent<NativeAlertManager>();
            return m_instance;
        }
    }

    /// <summary>The manager if it was made; dismissing needs none made.</summary>
    public static NativeAlertManager? Existing => HostObject.Alive(m_instance) ? m_instance : null;

    /// <summary>Drops the manager and its button actions, for a process that starts over.</summary>
    public static void ResetInstance()
    {
        m_instance = null;
        m_btn1Callback = null;
        m_btn2Callback = null;
    }

    public int ShowNativeAlert(string title) => Show(null, null, "ShowAlert", title);

    public int ShowNativeAlertWithMessage(string title, string message) => Show(null, null, "ShowAlertWithMessage", title, message);

    public int ShowNativeAlertWithMsgAndBtn(string title, string message, string button, Action? callback) =>
        Show(callback, null, "ShowAlertWithMsgAndBtn", title, message, button);

    public int ShowNativeAlertWithBtn(string title, string button, Action? callback) =>
        Show(callback, null, "ShowAlertWithBtn", title, button);

    public int ShowNativeAlertWithTwoBtns(string title, string button1, string button2, Action? callback1, Action? callback2) =>
        Show(callback1, callback2, "ShowAlertWithTwoBtns", title, button1, button2);

    public int ShowNativeAlertWithMsgAndTwoBtns(string title, string message, string button1, string button2, Action? callback1, Action? callback2) =>
        Show(callback1, callback2, "ShowAlertWithMsgAndTwoBtns", title, message, button1, button2);

    // A failing call passes its error on; the id shown before stays.
    private int Show(Action? first, Action? second, string method, params object[] texts)
    {
        m_btn1Callback = first;
        m_btn2Callback = second;
        dialogueID = AlertClass.CallStatic(method, texts);
        return dialogueID;
    }

    /// <summary>Takes the shown dialog away; nothing is called when none is shown.</summary>
    public void DismissDialogue()
    {
        if (dialogueID == NoDialog) return;
        AlertClass.CallStatic("DismissDialogue", dialogueID);
        dialogueID = NoDialog;
    }

    /// <summary>The class's answer for the first button; the id text is not used.</summary>
    public void OnBtn1Press(string id) => Report.Guarded(m_btn1Callback, "NativeAlertManager: the first button's action");

    /// <summary>The class's answer for the second button; the id text is not used.</summary>
    public void OnBtn2Press(string id) => Report.Guarded(m_btn2Callback, "NativeAlertManager: the second button's action");
}
