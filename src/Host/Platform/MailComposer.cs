using System.Runtime.CompilerServices;
using Host.Core;
using Host.Logging;

namespace Host.Platform;

/// <summary>One e-mail handed to the device's composer.</summary>
public sealed record MailDraft(string Recipient, string Subject, string Body, bool IsHtml);

/// <summary>
/// The device's e-mail composer. The desktop has none the game can fill in, so the default
/// composer only logs the recipient and the subject; the body may name the player and the
/// device and is never logged. A host whose device has a composer puts it in <see cref="Composer"/>.
/// </summary>
public sealed class MailComposer
{
    private static readonly ConditionalWeakTable<HostApp, MailComposer> s_composers = new();

    /// <summary>The composer of <paramref name="app"/>, made on first use.</summary>
    public static MailComposer For(HostApp app) => s_composers.GetValue(app, static _ => new MailComposer());

    /// <summary>Opens the composer with a draft.</summary>
    public Action<MailDraft> Composer { get; set; } = LogOnly;

    /// <summary>Hands the draft to <see cref="Composer"/>; false when it failed (the failure is logged).</summary>
    public bool Compose(MailDraft draft)
    {
        ArgumentNullException.ThrowIfNull(draft);
        try
        {
            Composer(draft);
            return true;
        }
        catch (Exception e)
        {
            HostLog.Exception("MailComposer: the composer failed for \"" + draft.Subject + "\"", e);
            return false;
        }
    }

    public static void LogOnly(MailDraft draft)
    {
        ArgumentNullException.ThrowIfNull(draft);
        HostLog.Info("MailComposer: to " + draft.Recipient + ", subject \"" + draft.Subject + "\"");
    }
}
