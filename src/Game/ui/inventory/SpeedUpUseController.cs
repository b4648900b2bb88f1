using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The speed-up window for one running job: the job's name, picture and time left with two bars
/// (time spent, and time spent plus what the chosen items add), a slot per speed-up item the
/// archive allows for the job (after the alliance request slot when the alliance may help), the
/// button that spends the chosen items through the job's own operation, and the button that
/// finishes the job at once for crowns. It refreshes on every fixed step while it is open and
/// closes itself when less than a second is left.
/// </summary>
public sealed partial class SpeedUpUseController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public GameObject? closeButton;
    public GameObject? finishButton;
    public UILabel? finishLabel;
    public GameObject? speedUpButton;
    public UILabel? speedUpLabel;
    public UILabel? titleLabel;
    public UILabel? descriptionLabel;
    public UILabel? timeLeftLabel;
    public UISprite? sprite;
    public UISprite? sprite2;
    public UISprite? texture;
    public UISprite? libraryFrame;
    public UISprite? universityFrame;
    public List<GameObject> qualityStars = new();
    public UISprite? progressBar;
    public UISprite? addedProgressBar;
    public UIScrollView? scrollView;
    public UIGrid? grid;
    public GameObject? slotTemplate;
    public UILabel? emptyLabel;
    public GameObject? loadingPanel;
    public GameObject? detailsPanel;

    private SpeedableTarget? m_target;
    private Action? m_onSpeedUpApplied;
    private Action? m_onSpeedUpSuccess;
    private readonly Dictionary<Consumable, int> m_consumablesUsed = new();
    private int m_expeditionIndex = -1;
    private readonly List<SpeedUpUseSlotController> m_slotControllers = new();

    // What the finish and time labels show, so that a step that changes neither formats nothing.
    private int m_shownPrice = int.MinValue;
    private bool m_shownShort;
    private long m_shownSeconds = long.MinValue;

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>The job shown; null before the first opening.</summary>
    public SpeedableTarget? Target => m_target;

    /// <summary>The chosen items and their counts.</summary>
    public IReadOnlyDictionary<Consumable, int> ConsumablesUsed => m_consumablesUsed;

    /// <summary>Every slot made so far, in the order they were made.</summary>
    public IReadOnlyList<SpeedUpUseSlotController> Slots => m_slotControllers;

    /// <summary>The port's expedition slot of an expedition target; -1 otherwise.</summary>
    public int ExpeditionIndex => m_expeditionIndex;

    public void Init()
    {
        m_consumablesUsed.Clear();
        m_slotControllers.Clear();
        if (HostObject.Alive(slotTemplate)) slotTemplate!.SetActive(false);
        SetText(emptyLabel, Util.GetMessage("speed_up_item_none"));
        if (HostObject.Alive(grid)) grid!.Sorting = UILayoutSorting.Alphabetic;
        OnClick(closeButton, () => Windows.HideSpeedUpUseWin());
        OnClick(finishButton, () =>
        {
            Report.AddEventHistory("speed_up_use_win_finish_click");
            DoBuyThrough();
            Windows.HideSpeedUpUseWin();
        });
        OnClick(speedUpButton, () =>
        {
            Report.AddEventHistory("speed_up_use_win_speedup_click");
            ApplySpeedUp();
        });
    }

    protected override void OnEnable() => Windows.AddOpenedWindow(GameObject);

    protected override void OnDisable() => Windows.RemoveOpenedWindow(GameObject);

    protected override void FixedUpdate()
    {
        if (m_target is not null) UpdateUI();
    }

    /// <summary>Fills the window for <paramref name="target"/>; the actions run after items are applied and when their speed-up succeeds.</summary>
    public void SetTarget(SpeedableTarget target, Action? onSpeedUpApplied, Action? onSpeedUpSuccess)
    {
        ArgumentNullException.ThrowIfNull(target);
        m_target = target;
        m_onSpeedUpApplied = onSpeedUpApplied;
        m_onSpeedUpSuccess = onSpeedUpSuccess;
        m_expeditionIndex = -1;
        m_consumablesUsed.Clear();
        m_shownPrice = int.MinValue;
        m_shownSeconds = long.MinValue;
        foreach (var slot in m_slotControllers) SetShown(slot.GameObject, false);

        var inventory = Main.GetInstance()?.player?.GetArchiveInventory();
        var owned = SortedOwned(inventory);
        var type = AllianceSpeedupRequestUtility.GetSpeedupTypeForTarget(target);
        bool mayRequest = AllianceSpeedupRequestUtility.MeetsRequestPrereqs(type);
        var archive = Main.GetInstance()?.tagQuery?.GetOne(TagEnum.archive);

        int n = 0;
        if (mayRequest && SlotAt(n) is { } request)
        {
            request.GameObject.Name = "0";
            request.GameObject.SetActive(true);
            request.InitAllianceRequest(target, type, this);
            n = 1;
        }
        if (archive is not null)
        {
            foreach (var (consumable, count) in owned)
            {
                if (consumable.GetCategory() != TagEnum.speed_up || !archive.CanUseConsumable(consumable.id, consumable.level)
                    || !target.IsConsumableValid(consumable.GetConfig()))
                    continue;
                if (SlotAt(n) is not { } slot) break;
                slot.GameObject.Name = consumable.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
                slot.GameObject.SetActive(true);
                slot.Init(consumable, count, this);
                n++;
            }
        }
        if (mayRequest || archive is not null) StartRoutine(RepositionNextFrame());
        SetShown(emptyLabel, inventory is null || inventory.Count == 0);

        SetText(titleLabel, Util.GetMessage("speed_up_item_title", TitleName(target)));
        SetText(descriptionLabel, GetDescription());
        ShowPicture(target);
        if (target.IsExpedition && Main.GetInstance()?.tagQuery?.GetOne(TagEnum.port) is not null) m_expeditionIndex = target.expedition;
        UpdateUI();
        UpdateSpeedUpButton();
    }

    // Higher display weight first; for equal weights the lower level first. An unconfigured kind sorts as weight 0.
    private static List<KeyValuePair<Consumable, int>> SortedOwned(Dictionary<Consumable, int>? inventory)
    {
        var owned = inventory is null ? new List<KeyValuePair<Consumable, int>>() : inventory.ToList();
        owned.Sort(static (a, b) =>
        {
            int weight = (b.Key.GetConfig()?.displayWeight ?? 0).CompareTo(a.Key.GetConfig()?.displayWeight ?? 0);
            return weight != 0 ? weight : a.Key.level.CompareTo(b.Key.level);
        });
        return owned;
    }

    // The grid orders the active slots by name once they are laid out, then the list starts at its beginning.
    private System.Collections.IEnumerator RepositionNextFrame()
    {
        yield return null;
        if (HostObject.Alive(grid)) grid!.Reposition();
        if (HostObject.Alive(scrollView)) scrollView!.ResetPosition();
    }

    private static string TitleName(SpeedableTarget target)
    {
        string name = target.GetDisplayName();
        if (target.IsTech) return name + " " + Util.GetMessage("library_info_bar_title", target.GetLevel());
        if (target.IsExpedition || target.IsArtifact) return name;
        return name + " " + Util.GetMessage("mastery_node_branch_level_label", target.GetLevel());
    }

    private void ShowPicture(SpeedableTarget target)
    {
        SetShown(sprite, false);
        SetShown(sprite2, false);
        SetShown(texture, false);
        SetShown(libraryFrame, false);
        SetShown(universityFrame, false);
        if (target.ec is { } building) Picture(sprite, target.GetSpriteId(), building.GetUIScaleInfo());
        else if (target.artifact is { } artifact)
        {
            // The artifact's own texture carries its shader look; legendary ones have none.
            if (GlobalVars.UseArtifactShaders && artifact.category != ArtifactCategory.LEGENDARY)
            {
                SetShown(texture, true);
                Util.SetArtifactTexture(texture, artifact, 0);
            }
            else Picture(sprite, artifact.spriteName, 1.5f);
        }
        else if (target.IsTech) Picture(libraryFrame, target.GetSpriteId(), 1.7f);
        else if (target.IsMastery) Picture(universityFrame, target.GetSpriteId(), 1.3f);
        else Picture(sprite, target.GetSpriteId(), 1.5f);
        for (int i = 0; i < qualityStars.Count; i++)
            SetShown(qualityStars[i], target.artifact is { } shown && i < (int)shown.quality);
    }

    private static void Picture(UISprite? picture, string spriteId, float scale)
    {
        if (!HostObject.Alive(picture)) return;
        picture!.GameObject.SetActive(true);
        // Cleared first: an id without an image record keeps a sprite's name, and the window is reused.
        picture.SpriteName = string.Empty;
        picture.SetUISpriteNameUsingXmlId(spriteId, true);
        WinMgr.MakePixelPerfectTimesPercent(picture, scale);
    }

    /// <summary>Refreshes the loading panel, the finish price, the time left and the bars; closes the window under a second left.</summary>
    public void UpdateUI()
    {
        if (m_target is not { } target) return;
        SetShown(loadingPanel, target.IsSpeedUpInFlight());
        UpdateFinishLabel(target.GetGemsCost());

        target.SetTime();
        double timeLeft = target.GetTimeLeft();
        int added = GetTimeAdded();
        double left = Math.Max(0, timeLeft - added);
        double total = GetTotalTime();
        long seconds = (long)Math.Floor(left);
        if (seconds != m_shownSeconds)
        {
            m_shownSeconds = seconds;
            SetText(timeLeftLabel, Util.GetMessage("chat_challenge_time_remaining", UIMarkup.timeIcon + UIMarkup.GetTimeString(seconds)));
        }
        SetFill(progressBar, Fraction(total - timeLeft, total));
        SetFill(addedProgressBar, Fraction(total - timeLeft + added, total));

        if (timeLeft < 1) Windows.HideSpeedUpUseWin();
    }

    private void UpdateFinishLabel(int price)
    {
        bool isShort = price >= 1 && (Main.GetInstance()?.pm?.GetTotalStat(TagEnum.GEMS) ?? 0) < price;
        if (price == m_shownPrice && isShort == m_shownShort) return;
        m_shownPrice = price;
        m_shownShort = isShort;
        string text = price < 1
            ? Util.GetMessage("action_free")
            : Util.GetMessage("speed_up_item_finish_label",
                (isShort ? UIMarkup.errorColor : string.Empty) + NumericFormatter.ToDelimitedString(price) + UIMarkup.GetResourceTextIcon(TagEnum.GEMS));
        SetText(finishLabel, text);
    }

    // A job without a whole time shows its bars full.
    private static float Fraction(double part, double total) => total <= 0 ? 1f : (float)Math.Clamp(part / total, 0, 1);

    private static void SetFill(UISprite? bar, float value)
    {
        if (HostObject.Alive(bar) && bar!.FillAmount != value) bar.FillAmount = value;
    }

    /// <summary>The added bar, and the speed-up button greyed until a whole second is chosen; then every slot refreshes.</summary>
    public void UpdateSpeedUpButton()
    {
        if (m_target is not { } target) return;
        double timeLeft = target.GetTimeLeft();
        double total = GetTotalTime();
        int added = GetTimeAdded();
        SetFill(addedProgressBar, Fraction(total - timeLeft + added, total));
        var button = HostObject.Alive(speedUpButton) ? speedUpButton!.GetComponent<UIButton>() : null;
        if (added < 1)
        {
            Util.GrayOutButton(button);
            SetText(speedUpLabel, Util.GetMessage("misc_info_win_speed_up_button"));
        }
        else
        {
            Util.GreenOutButton(button);
            SetText(speedUpLabel, Util.GetMessage("speed_up_item_apply_label", UIMarkup.timeIcon + UIMarkup.GetTimeString(added)));
        }
        foreach (var slot in m_slotControllers) slot.UpdateUI();
    }

    /// <summary>One more of <paramref name="consumable"/> chosen.</summary>
    public void AddSpeedUp(Consumable consumable)
    {
        m_consumablesUsed[consumable] = m_consumablesUsed.GetValueOrDefault(consumable) + 1;
        UpdateSpeedUpButton();
    }

    /// <summary>One fewer of <paramref name="consumable"/> chosen; at none it leaves the chosen items.</summary>
    public void RemoveSpeedUp(Consumable consumable)
    {
        if (m_consumablesUsed.TryGetValue(consumable, out int count))
        {
            if (count <= 1) m_consumablesUsed.Remove(consumable);
            else m_consumablesUsed[consumable] = count - 1;
        }
        UpdateSpeedUpButton();
    }

    /// <summary>The seconds the chosen items add: each item's amount times its count.</summary>
    public int GetTimeAdded()
    {
        int added = 0;
        foreach (var (consumable, count) in m_consumablesUsed) added += consumable.amount * count;
        return added;
    }

    public double GetTotalTime() => m_target?.GetTotalTime() ?? 0;

    public double GetTimeLeft() => m_target?.GetTimeLeft() ?? 0;

    public string GetDescription() => string.Empty;

    /// <summary>Hides the details panel.</summary>
    public void CloseDetailsWin() => SetShown(detailsPanel, false);

    private static void OnClick(GameObject? node, Action action)
    {
        if (HostObject.Alive(node) && node!.GetComponent<UIButton>() is { } button) button.Clicked = action;
    }

    private SpeedUpUseSlotController? SlotAt(int index)
    {
        if (index < m_slotControllers.Count) return m_slotControllers[index];
        if (!HostObject.Alive(grid) || !HostObject.Alive(slotTemplate) || UITemplateLoader.Instantiate(slotTemplate!) is not { } made)
        {
            Report.LogError("[ERROR] SpeedUpUseController: no slot template to list the speed-up items");
            return null;
        }
        Util.Parent(made, grid!.GameObject);
        if (made.GetComponent<SpeedUpUseSlotController>() is not { } slot)
        {
            Report.LogError("[ERROR] SpeedUpUseController: the slot template has no SpeedUpUseSlotController");
            GameObject.DestroyImmediate(made);
            return null;
        }
        m_slotControllers.Add(slot);
        return slot;
    }
}
