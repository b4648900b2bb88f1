using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Net;
using Game.Social;
using Game.World;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

using Shared;

namespace Game.Ui;

/// <summary>
/// The alliance window's create tab: founds an alliance for a player in none (for gold), or lets
/// the leader edit the alliance's motto, description, crest, privacy and least medal rating. The
/// name of an existing alliance cannot be changed. Presses are two seconds apart, and a sent
/// request keeps the create button disabled for the minor request time-out.
/// </summary>
public sealed partial class AllianceCreateController : Component
{
    /// <summary>Seconds between two accepted create presses.</summary>
    public const double ButtonSpacing = 2.0;

    /// <summary>The name sent for an empty one.</summary>
    public const string DefaultAllianceName = "Alliance";

    /// <summary>The tint of the name field's back while the name cannot be changed.</summary>
    public static readonly Color LockedNameTint = new(0.7f, 0.55f, 0.3f, 0.5f);

    public UIButton? chooseCrestButton, confirmCrestButton, leftTypeButton, rightTypeButton, leftReqButton, rightReqButton, createButton, languageButton, languageCloseButton;
    public UIGrid? scrollGrid;
    public GameObject? scrollPanel;
    public UIButton? languageEntryButton;
    public UISprite? crestSprite;
    public UILabel? nameTitle, nameLabel;
    public UIInput? nameInput;
    public UIWidget? nameBackground;
    public UILabel? mottoTitle, mottoLabel;
    public UIInput? mottoInput;
    public UILabel? descTitle, descLabel;
    public UIInput? descInput;
    public UILabel? typeTitle, typeLabel, reqLabel, langLabel, langTitleLabel, langFilterLabel, crestTitle, crestButtonLabel, createLabel;
    public GameObject? chooseCrestPanel;

    /// <summary>The least medal rating a player needs to join.</summary>
    public int ratingReq;

    public double m_lastCreateButtonClick;
    public AlliancePrivacy m_Privacy = AlliancePrivacy.PUBLIC;
    public SelectCrestController? selectCrestController;
    public bool m_pendingRequest;
    public double m_lastPendingRequest;

    private bool m_initialized;

    private static double Now => Main.getTime();

    private static PlayerModel? Player => Main.GetInstance()?.pm;

    private static AllianceWinController? Window => WinMgr.GetInstance().AllianceWin;

    private static bool IsLeader => Player?.GetAllianceRank() == AllianceRank.LEADER;

    private static void ErrorNotice(string key) => GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage(key), false);

    /// <summary>Once, with the window: handlers, the hidden language filter, the titles, the cost and the defaults.</summary>
    public void Init()
    {
        m_initialized = true;
        if (GlobalVars.BLOCK_ALL_INPUT)
        {
            if (mottoInput is not null) mottoInput.Enabled = false;
            if (descInput is not null) descInput.Enabled = false;
        }
        Bind(chooseCrestButton, () =>
        {
            SetShown(chooseCrestPanel, true);
            selectCrestController?.Init();
        });
        Bind(confirmCrestButton, OnConfirmCrest);
        Bind(leftTypeButton, () => ChangePrivacyType(false));
        Bind(rightTypeButton, () => ChangePrivacyType(true));
        Bind(leftReqButton, () => StepRatingReq(false));
        Bind(rightReqButton, () => StepRatingReq(true));
        Bind(createButton, OnCreateButton);
        SetShown(languageButton, false);
        SetShown(scrollPanel, false);
        SetText(langTitleLabel, string.Empty);
        SetText(langFilterLabel, Util.GetMessage("alliance_language_filter"));
        SetText(mottoTitle, Util.GetMessage("alliance_create_motto_title"));
        SetText(nameTitle, Util.GetMessage("alliance_create_name_title"));
        SetText(descTitle, Util.GetMessage("alliance_create_desc_title"));
        SetText(crestTitle, Util.GetMessage("alliance_create_crest_title"));
        SetText(crestButtonLabel, Util.GetMessage("alliance_create_crest_button"));
        SetText(typeTitle, Util.GetMessage("alliance_create_type_title"));
        ShowField(nameInput, nameLabel, string.Empty, string.Empty);
        ShowField(mottoInput, mottoLabel, string.Empty, string.Empty);
        ShowField(descInput, descLabel, string.Empty, string.Empty);
        SetText(createLabel, GlobalVars.CreateAllianceCost.ToString(CultureInfo.InvariantCulture) + UIMarkup.goldIcon);
        m_Privacy = AlliancePrivacy.PUBLIC;
        SetText(typeLabel, PrivacyText(m_Privacy));
        ratingReq = 0;
        SetText(reqLabel, NumericFormatter.ToDelimitedString(ratingReq));
    }

    private static void Bind(UIButton? button, Action action)
    {
        if (button is not null) button.Clicked = action;
    }

    protected override void OnEnable()
    {
        if (m_initialized) OnTabShown();
    }

    protected override void FixedUpdate() => PendingRequestTimeCheck();

    /// <summary>Each time the tab shows: the form filled, the prompts of a founding, and the name field open only for one.</summary>
    public void OnTabShown()
    {
        UpdateUI();
        var pm = Player;
        bool founding = pm?.IsInAlliance() != true;
        if (founding)
        {
            SetPrompt(nameInput, nameLabel, Util.GetMessage("alliance_create_name"));
            SetPrompt(mottoInput, mottoLabel, GlobalVars.BLOCK_ALL_INPUT ? string.Empty : Util.GetMessage("alliance_create_motto"));
            SetPrompt(descInput, descLabel, GlobalVars.BLOCK_ALL_INPUT ? string.Empty : Util.GetMessage("alliance_create_desc"));
        }
        if (nameInput is not null) nameInput.Enabled = founding;
        if (nameBackground is not null) nameBackground.Color = founding ? Color.White : LockedNameTint;
    }

    /// <summary>For the leader, the alliance's settings in the form; otherwise the founding cost, in the error colour when the gold held is short.</summary>
    public void UpdateUI()
    {
        var pm = Player;
        if (IsLeader && pm is not null)
        {
            SetText(createLabel, Util.GetMessage("app_update_action"));
            // Without the alliance's record there is nothing more to show; the form stays as it was.
            if (pm.UserAlliance is not { } alliance) return;
            // Stored texts are escaped for the wire; the form shows them as typed so an edit does not escape them twice.
            ShowField(nameInput, nameLabel, Util.UnEscapeStringValue(alliance.name) ?? string.Empty, string.Empty);
            ShowField(mottoInput, mottoLabel, Util.UnEscapeStringValue(alliance.motto) ?? string.Empty, string.Empty);
            ShowField(descInput, descLabel, Util.UnEscapeStringValue(alliance.desc) ?? string.Empty, string.Empty);
            m_Privacy = Alliance.ParsePrivacy(alliance.privacy);
            SetText(typeLabel, PrivacyText(m_Privacy));
            string crest = pm.GetAllianceCrestSprite();
            selectCrestController?.SetPreview(crest, pm.GetAllianceCrest());
            SelectCrestController.ShowCrest(crestSprite, crest);
            ratingReq = alliance.rating_requirement;
            SetText(reqLabel, NumericFormatter.ToDelimitedString(ratingReq));
        }
        else
        {
            SetText(createLabel, CostText(GlobalVars.CreateAllianceCost, pm?.GetTotalStat(TagEnum.GOLD) ?? 0));
        }
        SetText(langLabel, string.Empty);
    }

    /// <summary>The founding cost with digit grouping and the gold icon, the number in the error colour when <paramref name="gold"/> is short of it.</summary>
    public static string CostText(int cost, int gold)
    {
        string number = NumericFormatter.ToDelimitedString(cost);
        if (gold < cost) number = UIMarkup.errorColor + number + UIMarkup.endMarkup;
        return number + UIMarkup.goldIcon;
    }

    private static string PrivacyText(AlliancePrivacy privacy) => Util.GetMessage("alliance_type_" + privacy.ToString().ToLowerInvariant());

    /// <summary>A field's value and the prompt it shows while empty (the label of a form without its input shows either).</summary>
    internal static void ShowField(UIInput? input, UILabel? label, string value, string prompt)
    {
        if (input is null)
        {
            SetText(label, value.Length > 0 ? value : prompt);
            return;
        }
        input.DefaultText = prompt;
        input.Value = value;
        // The input redraws its label only when the value changes.
        if (input.Value.Length == 0 && !input.IsSelected) SetText(label ?? input.Label, prompt);
    }

    private static void SetPrompt(UIInput? input, UILabel? label, string prompt) => ShowField(input, label, string.Empty, prompt);

    // What a field shows: the typed text, or its prompt while nothing is typed.
    private static string Shown(UIInput? input, UILabel? label)
    {
        if (input is null) return label?.Text ?? string.Empty;
        return input.Value.Length > 0 ? input.Value : input.DefaultText;
    }

    public string NameText => Shown(nameInput, nameLabel);

    public string MottoText => Shown(mottoInput, mottoLabel);

    public string DescText => Shown(descInput, descLabel);

    /// <summary>Privacy after a press: <c>PUBLIC</c>, <c>PRIVATE</c>, <c>CLOSED</c> and around; <c>HIDDEN</c> is never offered.</summary>
    public static AlliancePrivacy NextPrivacy(AlliancePrivacy current, bool right)
    {
        AlliancePrivacy[] offered = [AlliancePrivacy.PUBLIC, AlliancePrivacy.PRIVATE, AlliancePrivacy.CLOSED];
        int at = Array.IndexOf(offered, current);
        // A privacy outside the cycle steps as if from just below PUBLIC or just above CLOSED.
        if (at < 0) return right ? AlliancePrivacy.PUBLIC : AlliancePrivacy.CLOSED;
        return offered[(at + (right ? 1 : offered.Length - 1)) % offered.Length];
    }

    /// <summary>The language list of the form; it has no entries.</summary>
    public void InitLanguageScrollEntries()
    {
    }

    /// <summary>Shows the sprite <paramref name="sPrite"/> as the form's crest.</summary>
    public void UpdateCrestSprite(string sPrite) => SelectCrestController.ShowCrest(crestSprite, sPrite);

    /// <summary>Steps the privacy like the two type buttons.</summary>
    public void ChangePrivacyType(bool _isRight)
    {
        m_Privacy = NextPrivacy(m_Privacy, _isRight);
        SetText(typeLabel, PrivacyText(m_Privacy));
    }

    private void StepRatingReq(bool right)
    {
        ratingReq = AllianceSearchViewController.NextRating(ratingReq, GlobalVars.MaxRatingReq, right);
        SetText(reqLabel, NumericFormatter.ToDelimitedString(ratingReq));
    }

    private void OnConfirmCrest()
    {
        SetShown(chooseCrestPanel, false);
        SelectCrestController.ShowCrest(crestSprite, selectCrestController?.previewId ?? string.Empty);
        WinMgr.MakePixelPerfectTimesPercent(crestSprite, 2f);
    }

    /// <summary>The name has a character besides blanks and is not the name prompt; whether the server takes it is its answer's to say.</summary>
    public bool ValidateName() => IsFilled(NameText, "alliance_create_name");

    public bool ValidateMotto() => IsFilled(MottoText, "alliance_create_motto");

    public bool ValidateDesc() => IsFilled(DescText, "alliance_create_desc");

    /// <summary>Whether <paramref name="text"/> holds a character besides blanks and is not the text of the prompt <paramref name="promptKey"/>.</summary>
    public static bool IsFilled(string? text, string promptKey) =>
        !string.IsNullOrEmpty(text) && text.Trim().Length > 0 && !string.Equals(text, Util.GetMessage(promptKey), StringComparison.Ordinal);

    private void OnCreateButton()
    {
        if (!ValidateName())
        {
            ErrorNotice("alliance_invalid_name");
            return;
        }
        if (!(Now - m_lastCreateButtonClick > ButtonSpacing))
        {
            ErrorNotice(ProtocolReply.ActionCooldownKey);
            return;
        }
        m_lastCreateButtonClick = Now;
        int gold = Player?.GetTotalStat(TagEnum.GOLD) ?? 0;
        int cost = GlobalVars.CreateAllianceCost;
        if (gold >= cost || IsLeader)
        {
            CreateAlliance();
            return;
        }
        WinMgr.GetInstance().ShowResourceBuyPopup(cost - gold, TagEnum.GOLD, null, null, 0, CreateAlliance);
    }
}
