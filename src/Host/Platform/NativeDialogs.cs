using System.Runtime.CompilerServices;
using Host.Core;
using Host.Logging;

namespace Host.Platform;

/// <summary>What a dialog's button does, which its look tells: it confirms, it refuses, or it only goes back.</summary>
public enum NativeDialogButtonKind
{
    Confirm,
    Deny,
    Neutral,
}

/// <summary>
/// One dialog as the game asked for it: a title, a message and its button texts in order, with
/// what each button does (a button without a kind confirms).
/// </summary>
public sealed record NativeDialogRequest(string Title, string Message, IReadOnlyList<string> Buttons, IReadOnlyList<NativeDialogButtonKind>? Kinds = null)
{
    /// <summary>The kind of button <paramref name="index"/>; <see cref="NativeDialogButtonKind.Confirm"/> when none was given.</summary>
    public NativeDialogButtonKind KindOf(int index) =>
        Kinds is { } kinds && index >= 0 && index < kinds.Count ? kinds[index] : NativeDialogButtonKind.Confirm;
}

/// <summary>Draws the dialog that is shown and reports the player's answer back to its owner.</summary>
public interface INativeDialogPresenter
{
    void Open(NativeDialogRequest request, NativeDialogs owner);

    void Close();
}

/// <summary>
/// The device's own alert dialogs: one dialog at a time, answered by a button (its text) or by a
/// cancel (back key, closing it). A presenter draws the dialog; without one (the headless host)
/// the dialog is only held, and tests answer it with <see cref="Press"/> and <see cref="Cancel"/>.
/// Handlers run on the main thread; one that throws is logged and the others still run.
/// </summary>
public sealed class NativeDialogs
{
    private static readonly ConditionalWeakTable<HostApp, NativeDialogs> s_dialogs = new();

    /// <summary>The dialogs of <paramref name="app"/>, made on first use.</summary>
    public static NativeDialogs For(HostApp app) => s_dialogs.GetValue(app, static _ => new NativeDialogs());

    /// <summary>A button was pressed; its text is given.</summary>
    public event Action<string>? ButtonClicked;

    /// <summary>The dialog was closed without a button.</summary>
    public event Action? Cancelled;

    /// <summary>
    /// The dialog on screen went: answered (raised after the answer's handlers), cancelled or
    /// dismissed. A dialog replaced by another raises nothing, since one is still on screen.
    /// </summary>
    public event Action? Closed;

    /// <summary>
    /// A notification the device received reached the game; its content is given. The desktop
    /// receives no notifications, so it never raises this.
    /// </summary>
    public event Action<string>? NotificationReceived;

    /// <summary>
    /// The platform's theme number for its alert dialogs; 0 (the platform's own) until the game sets
    /// one. The desktop's dialogs are drawn in the game's one skin whatever the number.
    /// </summary>
    public int Theme { get; set; }

    /// <summary>Draws the dialogs; null keeps them undrawn.</summary>
    public INativeDialogPresenter? Presenter { get; set; }

    /// <summary>The dialog on screen; null when none is.</summary>
    public NativeDialogRequest? Shown { get; private set; }

    /// <summary>Shows a dialog whose buttons all confirm; one already shown is replaced without an answer.</summary>
    public void Show(string title, string message, params string[] buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        Open(new NativeDialogRequest(title ?? string.Empty, message ?? string.Empty, buttons.ToArray()));
    }

    /// <summary>Shows a dialog with buttons of told-apart kinds; one already shown is replaced without an answer.</summary>
    public void Show(string title, string message, IReadOnlyList<(string Text, NativeDialogButtonKind Kind)> buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        Open(new NativeDialogRequest(title ?? string.Empty, message ?? string.Empty, buttons.Select(b => b.Text).ToArray(), buttons.Select(b => b.Kind).ToArray()));
    }

    private void Open(NativeDialogRequest request)
    {
        if (Shown is not null) Presenter?.Close();
        Shown = request;
        Presenter?.Open(Shown, this);
    }

    /// <summary>The player pressed the button with <paramref name="text"/>; nothing when no dialog is shown.</summary>
    public void Press(string text)
    {
        if (!CloseShown()) return;
        Raise(ButtonClicked, handler => handler(text), "a button handler");
        Raise(Closed, handler => handler(), "a close handler");
    }

    /// <summary>The player closed the dialog without a button; nothing when no dialog is shown.</summary>
    public void Cancel()
    {
        if (!CloseShown()) return;
        Raise(Cancelled, handler => handler(), "a cancel handler");
        Raise(Closed, handler => handler(), "a close handler");
    }

    /// <summary>
    /// Asks the device for the notifications it received and hands each on through
    /// <see cref="NotificationReceived"/>. The desktop receives none, so nothing is handed on.
    /// </summary>
    public void CheckForNotifications()
    {
        foreach (string notification in ReceivedNotifications())
            Raise(NotificationReceived, handler => handler(notification), "a notification handler");
    }

    // The notifications the device received since the last check; a desktop receives none.
    private static IReadOnlyList<string> ReceivedNotifications() => Array.Empty<string>();

    /// <summary>Takes the shown dialog away without an answer.</summary>
    public void Dismiss()
    {
        if (CloseShown()) Raise(Closed, handler => handler(), "a close handler");
    }

    private bool CloseShown()
    {
        if (Shown is null) return false;
        Shown = null;
        Presenter?.Close();
        return true;
    }

    // Every handler hears the answer, whatever an earlier one did.
    private static void Raise<T>(T? handlers, Action<T> call, string what) where T : Delegate
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList().Cast<T>())
        {
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                HostLog.Exception("NativeDialogs: " + what + " failed", e);
            }
        }
    }
}
