/*
 * Draws one vault building's state and keeps the withdraw button current. Show stores the building
 * in ec and runs UpdateUI, which lays out the deposit buttons, writes the contents and forces a
 * withdraw refresh. After that FixedUpdate reprices the withdraw button at intervals, while Update
 * rewrites the remaining time whenever its label is active. The stored amounts are a snapshot that
 * ReadContents takes from ec, and both the contents text and the button's look are decided from
 * it. Without a building the amounts, capacities and remaining time read as 0.
 */
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The vault window of one vault building: a deposit button per resource (buying what is missing
/// with crowns first), the contents and the withdraw button, free once the lock has passed and for
/// crowns before. Both requests share the vault lock <see cref="ProtocolVaultDeposit.IsLockEvent"/>.
/// </summary>
public sealed partial class VaultWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public const int _ONE_DAY_SECONDS = 86400;

    /// <summary>How often the withdraw button's price is refreshed, in seconds.</summary>
    public const float WithdrawRefreshSeconds = 0.5f;

    public const string ActiveSprite = "ButtonGreen";
    public const string ActivePressedSprite = "ButtonGreenDOWN";
    public const string InactiveSprite = "ButtonDEAD";

    public GameObject? closeButton;
    public GameObject? depositFoodButton;
    public GameObject? depositGoldButton;
    public GameObject? depositOilButton;
    public GameObject? withdrawButton;
    public UIGrid? buttonGrid;
    public UILabel? vaultFullLabel;
    public UILabel? foodDepositValueLabel;
    public UILabel? foodDepositTitleLabel;
    public UILabel? goldDepositValueLabel;
    public UILabel? goldDepositTitleLabel;
    public UILabel? oilDepositValueLabel;
    public UILabel? oilDepositTitleLabel;
    public UILabel? contentsLabel;
    public UILabel? contentsTitleLabel;
    public UILabel? withdrawAvailableLabel;
    public UILabel? withdrawTitleLabel;
    public UILabel? titleLabel;
    public UILabel? vaultBodyLabel;
    public UISprite? withdrawBackSprite;
    public UISprite? oilButtonSprite;

    /// <summary>
    /// The building shown, null until Show sets it; reads go through a null check with a fallback
    /// value.
    /// </summary>
    public EntityController? ec;
    /// <summary>
    /// This and the two amounts below are copies written by ReadContents, not live values; call it
    /// before relying on them.
    /// </summary>
    public int m_vaultFoodContents;
    public int m_vaultGoldContents;
    public int m_vaultOilContents;
    /// <summary>
    /// Seconds gathered since the last withdraw refresh, reset to 0 by each refresh, forced ones
    /// included.
    /// </summary>
    public float m_updateWithdrawTimer;

    private static string Msg(string key) => Util.GetMessage(key);

    /// <summary>
    /// Falls back to the bare key when Main does not exist yet or has no text to give.
    /// </summary>
    private static string Msg(string key, params object[] args) => Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key, args) ?? key;

    private static PlayerModel? Player => Main.GetInstance()?.pm;

    /// <summary>
    /// The player's total of a resource, or 0 without a player, so a missing player counts as
    /// holding nothing.
    /// </summary>
    private static int Held(TagEnum key) => Player?.GetTotalStat(key) ?? 0;

    public void Init()
    {
        Bind(closeButton, () => WinMgr.GetInstance().HideVaultWin());
        Bind(depositFoodButton, OnFoodButton);
        Bind(depositGoldButton, OnGoldButton);
        Bind(depositOilButton, OnOilButton);
        Bind(withdrawButton, OnWithdrawButton);
        SetText(titleLabel, Msg("action_vault"));
        SetText(contentsTitleLabel, Msg("vault_contents_title"));
        SetText(withdrawTitleLabel, Msg("vault_withdraw_button"));
        SetText(vaultFullLabel, Msg("vault_full_label"));
    }

    /// <summary>
    /// Assigns the handler instead of adding one, so running Init again does not make a click fire
    /// twice. A button that is missing, destroyed or without a UIButton is skipped.
    /// </summary>
    private static void Bind(GameObject? button, Action action)
    {
        if (HostObject.Alive(button) && button!.GetComponent<UIButton>() is { } b) b.Clicked = action;
    }

    /// <summary>
    /// Labels are optional: a null or destroyed one is passed over, so a template without it still
    /// works.
    /// </summary>
    private static void SetText(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }

    private static void SetShown(Component? widget, bool shown)
    {
        if (HostObject.Alive(widget)) widget!.GameObject.SetActive(shown);
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (HostObject.Alive(go)) go!.SetActive(shown);
    }

    public void Show(EntityController? _ec)
    {
        // Set before the window is shown, because UpdateUI and the periodic refreshes read the
        // building from here.
        ec = _ec;
        Show();
        UpdateUI();
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindow(GameObject);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    protected override void Update()
    {
        base.Update();
        // The time text is rebuilt only while its label is active; UpdateWithdrawCost switches the
        // label on when there is a price to show.
        if (HostObject.Alive(withdrawAvailableLabel) && withdrawAvailableLabel!.GameObject.ActiveSelf) UpdateWithdrawTimer();
    }

    /// <summary>
    /// Runs at every fixed step, but without force the timer inside lets only one call per interval
    /// do the work.
    /// </summary>
    protected override void FixedUpdate() => UpdateWithdrawCost(false);

    private int Capacity => ec?.GetFoodGoldCapacity() ?? 0;

    private int OilCapacity => ec?.GetOilCapacity() ?? 0;

    private static bool HasOilStorage() => Util.PlayerHasConstructedBuilding(TagEnum.oil_storage);

    /// <summary>A value label's text: the amount and its icon, in the error colour when the player holds less.</summary>
    public static string DepositValueText(int amount, TagEnum key)
    {
        string digits = NumericFormatter.ToDelimitedString(amount);
        string icon = UIMarkup.GetResourceTextIcon(key);
        // The test is strict: for an amount of 5000, holding 4999 gives the error colour and
        // holding 5000 the plain text.
        return Held(key) < amount ? UIMarkup.errorColor + digits + UIMarkup.endMarkup + icon : digits + icon;
    }

    private static string ErrorText(int amount, TagEnum key) =>
        UIMarkup.errorColor + NumericFormatter.ToDelimitedString(amount) + UIMarkup.endMarkup + UIMarkup.GetResourceTextIcon(key);

    public void UpdateUI()
    {
        ReadContents();
        int capacity = Capacity, oil = OilCapacity;
        double lockTime = ec?.GetMaxStats().Get(TagEnum.vault_withdrawal_time) ?? 0;
        SetText(vaultBodyLabel, Msg("vault_body", UIMarkup.GetTimeString(lockTime)));
        // Comparing with true turns a missing building into false, which leads to the branch
        // without deposit buttons.
        bool foodGold = ec?.CanDepositFoodGold() == true, canOil = ec?.CanDepositOil() == true;
        // Hidden first, so that the branches below only need to show what applies and nothing
        // stays from the previous building or state.
        SetShown(depositFoodButton, false);
        SetShown(depositGoldButton, false);
        SetShown(depositOilButton, false);
        if (foodGold || canOil)
        {
            if (foodGold)
            {
                SetShown(depositFoodButton, true);
                SetShown(depositGoldButton, true);
                SetText(foodDepositValueLabel, DepositValueText(capacity, TagEnum.FOOD));
                SetText(goldDepositValueLabel, DepositValueText(capacity, TagEnum.GOLD));
                SetText(foodDepositTitleLabel, Msg("vault_deposit", string.Empty));
                SetText(goldDepositTitleLabel, Msg("vault_deposit", string.Empty));
            }
            bool storage = HasOilStorage();
            // Stays null when the player has neither the oil deposit nor the storage building, and
            // the oil button then remains hidden.
            string? oilText = null;
            bool active = false;
            // Only this case gives a live button. With the deposit allowed but no storage
            // building, the capacity appears in the error colour; with storage alone, the
            // potential capacity does, because the deposit is not yet available.
            if (canOil && storage) (oilText, active) = (DepositValueText(oil, TagEnum.OIL), true);
            else if (canOil) oilText = ErrorText(oil, TagEnum.OIL);
            else if (storage) oilText = ErrorText(ec?.GetPotentialOilCapacity() ?? 0, TagEnum.OIL);
            if (oilText is not null)
            {
                SetShown(depositOilButton, true);
                SetText(oilDepositValueLabel, oilText);
                SetText(oilDepositTitleLabel, Msg("vault_deposit", string.Empty));
                SetButtonLook(depositOilButton, oilButtonSprite, active, true);
            }
            // The full label and the deposit buttons exclude each other: it appears only when
            // neither food and gold nor oil can be deposited.
            SetShown(vaultFullLabel, false);
        }
        else SetShown(vaultFullLabel, true);
        UpdateContents();
        // Forced, so the button matches the new state now instead of after the next interval.
        UpdateWithdrawCost(true);
        // Done last, once the buttons' visibility is settled, so the grid lays out the final set.
        buttonGrid?.Reposition();
    }

    /// <summary>
    /// Changes sprites only: an inactive button still receives clicks, and its handler decides what
    /// a press does. An inactive button has the same sprite for normal and pressed, so pressing it
    /// shows no change. The hover sprite is left alone unless withHover is set.
    /// </summary>
    private static void SetButtonLook(GameObject? button, UISprite? back, bool active, bool withHover)
    {
        string normal = active ? ActiveSprite : InactiveSprite, pressed = active ? ActivePressedSprite : InactiveSprite;
        // Set directly as well as through the button below, so the look changes at once and also
        // where there is no UIButton.
        if (HostObject.Alive(back)) back!.SpriteName = normal;
        if (!HostObject.Alive(button) || button!.GetComponent<UIButton>() is not { } b) return;
        b.NormalSprite = normal;
        if (withHover) b.HoverSprite = normal;
        b.PressedSprite = pressed;
    }

    private void ReadContents()
    {
        m_vaultFoodContents = ec?.GetStoredAmount(TagEnum.FOOD) ?? 0;
        m_vaultGoldContents = ec?.GetStoredAmount(TagEnum.GOLD) ?? 0;
        m_vaultOilContents = ec?.GetStoredAmount(TagEnum.OIL) ?? 0;
    }

    private bool HoldsSomething => m_vaultFoodContents > 0 || m_vaultGoldContents > 0 || m_vaultOilContents > 0;

    /// <summary>The first of food, gold and oil the vault holds, with the bonus colour once the interest applies.</summary>
    public void UpdateContents()
    {
        ReadContents();
        SetText(contentsLabel, ContentsText());
    }

    public string ContentsText()
    {
        // Food comes before gold and gold before oil: with 300 gold and 50 oil stored, only the
        // 300 gold are shown. NULL marks a vault where all three are below 1.
        var (amount, key) = m_vaultFoodContents >= 1 ? (m_vaultFoodContents, TagEnum.FOOD)
            : m_vaultGoldContents >= 1 ? (m_vaultGoldContents, TagEnum.GOLD)
            : m_vaultOilContents >= 1 ? (m_vaultOilContents, TagEnum.OIL) : (0, TagEnum.NULL);
        if (key == TagEnum.NULL) return Msg("vault_empty");
        return (ec?.IsBoosted() == true ? UIMarkup.bonusColor : string.Empty) + NumericFormatter.ToDelimitedString(amount) + UIMarkup.GetResourceTextIcon(key);
    }

    private double RemainTime => ec?.GetWithdrawRemainTime() ?? 0;

    /// <summary>The withdraw button: the crown price of at most one day of lock while more than five minutes are left.</summary>
    public void UpdateWithdrawCost(bool force)
    {
        // Adds one fixed step per call. At a step of 0.02 seconds, about 25 calls reach the half
        // second. Without a running HostApp nothing is added, so only forced calls redraw.
        m_updateWithdrawTimer += HostApp.Current?.Time.FixedDeltaTime ?? 0f;
        if (!force && m_updateWithdrawTimer < WithdrawRefreshSeconds) return;
        m_updateWithdrawTimer = 0f;
        if (HoldsSomething)
        {
            // Used for the label's time only; ShownWithdrawPrice applies the same cap itself.
            double t = Math.Min(_ONE_DAY_SECONDS, RemainTime);
            int k = ShownWithdrawPrice(RemainTime);
            if (k > 0)
            {
                SetText(withdrawTitleLabel, Msg("vault_withdraw_now_button", NumericFormatter.ToDelimitedString(k) + UIMarkup.gemsIcon));
                // Activating the label also starts the per-frame rewriting in Update.
                SetShown(withdrawAvailableLabel, true);
                SetText(withdrawAvailableLabel, Msg("vault_withdraw", UIMarkup.GetTimeString(t)));
            }
            else
            {
                // The contents are reread here so that their colour follows IsBoosted once the
                // withdrawal is free, without waiting for a full UpdateUI.
                UpdateContents();
                SetText(withdrawTitleLabel, Msg("vault_withdraw_button"));
                SetShown(withdrawAvailableLabel, false);
            }
            // The button looks active with or without a price, since a vault that holds something
            // accepts the press either way.
            SetButtonLook(withdrawButton, withdrawBackSprite, true, false);
            if (HostObject.Alive(withdrawTitleLabel)) withdrawTitleLabel!.Color = new Color(1f, 1f, 1f, 1f);
            return;
        }
        // An empty vault gets the plain title, the inactive sprite and a grey text; a press then
        // only brings the empty notice.
        SetText(withdrawTitleLabel, Msg("vault_withdraw_button"));
        SetButtonLook(withdrawButton, withdrawBackSprite, false, false);
        if (HostObject.Alive(withdrawTitleLabel)) withdrawTitleLabel!.Color = new Color(0.75f, 0.75f, 0.75f, 1f);
    }

    /// <summary>
    /// The crown price the withdraw button shows for <paramref name="remaining"/> seconds of lock:
    /// the price of at most one day, 0 (a free withdrawal) once no more than five minutes are left.
    /// </summary>
    public static int ShownWithdrawPrice(double remaining)
    {
        // Two days left, 172800 seconds, are priced as 86400. The minimum is compared strictly, so
        // a time exactly equal to it already gives 0.
        double t = Math.Min(_ONE_DAY_SECONDS, remaining);
        int k = BuyoutCalculator.ConvertTimeToGems(t, true);
        return t > City.VaultHelper._WITHDRAW_MIN_SECONDS_ && k > 0 ? k : 0;
    }

    /// <summary>What a press of the withdraw button asks: the price of the whole remaining lock.</summary>
    public static int WithdrawPressPrice(double remaining) => BuyoutCalculator.ConvertTimeToGems(remaining, true);

    /// <summary>The remaining-time label, every frame while it is shown (not capped at one day).</summary>
    public void UpdateWithdrawTimer()
    {
        // Hiding the label ends these calls too, because Update checks that it is active. Without
        // a building the test is not true, and the label shows a time of 0.
        if (ec?.HasWithdrawTimePassed() == true)
        {
            SetShown(withdrawAvailableLabel, false);
            if (HostObject.Alive(withdrawTitleLabel)) withdrawTitleLabel!.Alpha = 1f;
            if (HostObject.Alive(withdrawBackSprite)) withdrawBackSprite!.Alpha = 1f;
            return;
        }
        SetText(withdrawAvailableLabel, Msg("vault_withdraw", UIMarkup.GetTimeString(RemainTime)));
    }
}
