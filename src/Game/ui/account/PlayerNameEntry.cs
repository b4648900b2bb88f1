using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Host.Scene;
using Host.UI;


namespace Game.Ui;

/// <summary>
/// What the first naming window and the name-change window share: the length, word and character
/// checks on OK, the report of a checked name to the chat's word filter, and the error line of a refusal.
/// </summary>
public static class PlayerNameEntry
{
    /// <summary>The fewest characters a name holds once trimmed.</summary>
    public const int MinLength = 3;

    /// <summary>The most characters a name holds as typed, surrounding spaces included.</summary>
    public const int MaxLength = 20;

    /// <summary>The kind under which a typed name is reported to the word filter.</summary>
    public const string WordFilterType = "playerName";

    /// <summary>The text shown when the answer cannot be handled.</summary>
    public const string FailureKey = "pick_name_chars";

    /// <summary>The message key of each status by which a name is refused.</summary>
    public static readonly IReadOnlyDictionary<int, string> StatusKeys = new Dictionary<int, string>
    {
        [ProtocolUpdateUserName.STATUS_DUPLICATE] = "pick_name_duplicate",
        [ProtocolUpdateUserName.STATUS_TOO_SHORT] = "pick_name_min_chars",
        [ProtocolUpdateUserName.STATUS_TOO_LONG] = "pick_name_max_chars",
        [ProtocolUpdateUserName.STATUS_ALREADY_NAMED] = "pick_name_already_have",
        [ProtocolUpdateUserName.STATUS_REJECTED] = "pick_name_rejected",
    };

    /// <summary>The refusal status of a name's length, 0 when its length passes.</summary>
    public static int LengthStatus(string name)
    {
        if (name.Trim().Length < MinLength) return ProtocolUpdateUserName.STATUS_TOO_SHORT;
        if (name.Length > MaxLength) return ProtocolUpdateUserName.STATUS_TOO_LONG;
        return 0;
    }

    /// <summary>
    /// The checks of OK: a name of the wrong length is refused at once; any other is reported to
    /// the word filter, then sent as typed when it passes the word check (after
    /// <paramref name="lockWindow"/>), else refused as not allowed. The server applies the rule of
    /// chosen names (characters and scripts) and refuses with the same status.
    /// </summary>
    public static void Submit(string name, bool isCoupon, Action<int> onError, Action lockWindow, Action<int, int, string> callback)
    {
        Report.AddEventHistory("pick name ok");
        int status = LengthStatus(name);
        if (status != 0)
        {
            onError(status);
            return;
        }
        Util.SendMessage(name, WordFilterType);
        if (!Util.ProfanityCheck(name))
        {
            onError(ProtocolUpdateUserName.STATUS_REJECTED);
            return;
        }
        lockWindow();
        new ProtocolUpdateUserName().Start(name, isCoupon, callback);
    }

    /// <summary>Empties the error line and the input, shows the default text, then the refusal's text for a name status.</summary>
    public static void ShowError(int status, UILabel? errorLabel, UIInput? input, string defaultText)
    {
        Clear(errorLabel, input, defaultText);
        if (StatusKeys.TryGetValue(status, out string? key) && HostObject.Alive(errorLabel)) errorLabel!.Text = Util.GetMessage(key);
    }

    /// <summary>Empties the error line and the input, whose label then shows the default text.</summary>
    public static void Clear(UILabel? errorLabel, UIInput? input, string defaultText)
    {
        if (HostObject.Alive(errorLabel)) errorLabel!.Text = string.Empty;
        if (input is null) return;
        input.DefaultText = string.Empty;
        input.Value = string.Empty;
        if (input.Label is { } label) label.Text = defaultText;
    }

    /// <summary>
    /// Sets up the name input: no default text and no value, its label in the window manager's
    /// TrueType font showing the default text, and a change that leaves the label empty shows the
    /// default text again.
    /// </summary>
    public static void SetUpInput(UIInput? input, string defaultText)
    {
        if (input is null) return;
        input.DefaultText = string.Empty;
        input.Value = string.Empty;
        if (input.Label is { } label)
        {
            label.Font = WinMgr.GetInstance().ttFont;
            label.Text = defaultText;
        }
        input.Changed = _ =>
        {
            if (input.Label is { } shown && shown.Text.Length == 0) shown.Text = defaultText;
        };
    }

    /// <summary>Gives the home player the new name, in the model and in the account.</summary>
    public static void SetHomePlayerName(string name)
    {
        var main = Main.GetInstance();
        if (main?.pm is { } pm) pm.playerID.name = name;
        if (main?.player is { } player) player.id.name = name;
    }

    /// <summary>The error line after an answer that could not be handled: logged as a warning.</summary>
    public static void ShowHandlingFailure(Exception e, UILabel? errorLabel)
    {
        Report.LogWarning(e.Message);
        if (HostObject.Alive(errorLabel)) errorLabel!.Text = Util.GetMessage(FailureKey);
    }
}
