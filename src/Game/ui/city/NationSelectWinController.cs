using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The nation choice: one button per configured nation, named in the player's language, with the
/// nation's banner. A tap hands the nation to the callback the window was opened with (the town hall's selector, which
/// closes it), or closes the window when none was given; opened as information, the buttons only
/// show the nations. Opened for a change of nation, it shows the change's crown price.
/// </summary>
public sealed class NationSelectWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public GameObject? closeButton;
    public List<UIButton> nationButtons = new();
    public List<UILabel> nationLabels = new();

    /// <summary>Each button's banner: drawn from its nation's name, so each nation shows its own.</summary>
    public List<UISprite> nationFlags = new();

    /// <summary>Under each button, its nation's bonus rows.</summary>
    public List<UILabel> nationBonusLabels = new();

    /// <summary>The crown price of a change of nation; empty for a first choice and for information.</summary>
    public UILabel? gemLabel;

    private readonly List<TagEnum> m_nations = new();

    /// <summary>The picture name a nation's banner takes before the nation's id ("nation_flag_china").</summary>
    public const string FlagSprite = "nation_flag_";
    private Action<TagEnum>? m_callback;

    /// <summary>The callback a chosen nation is handed to; none until one is given.</summary>
    public Action<TagEnum>? Callback => m_callback;

    /// <summary>Whether the window was opened for a change of nation.</summary>
    public bool IsRevolution { get; private set; }

    /// <summary>Whether the window only shows the nations.</summary>
    public bool IsInfo { get; private set; }

    /// <summary>The nations the buttons stand for, in order.</summary>
    public IReadOnlyList<TagEnum> Nations => m_nations;

    public void Init()
    {
        WinMgr.WireUpCloseButton(GameObject, closeButton, null);
        for (int i = 0; i < nationButtons.Count; i++)
        {
            int index = i;
            nationButtons[i].Clicked = () => OnNationClick(index);
        }
        NationLabelsUpdate();
    }

    public void OverrideCallback(Action<TagEnum>? callback) => m_callback = callback;

    /// <summary>Opens the window for a choice, for a change of nation when <paramref name="isRevolution"/>.</summary>
    public void SetRevolution(bool isRevolution)
    {
        IsRevolution = isRevolution;
        IsInfo = false;
        NationLabelsUpdate();
        NationGemLabelUpdate();
    }

    /// <summary>Opens the window as information: the nations are shown and none can be chosen.</summary>
    public void ShowAsInfo()
    {
        IsInfo = true;
        NationLabelsUpdate();
        NationGemLabelUpdate();
    }

    /// <summary>
    /// One button per configured nation (the configuration's DEFAULT stands for none and has no
    /// button), labelled with its name; buttons beyond the nations are hidden.
    /// </summary>
    public void NationLabelsUpdate()
    {
        m_nations.Clear();
        foreach (var nation in Main.gameConfig?.nations ?? new List<NationConfig>())
            if (nation.id is not TagEnum.NULL and not TagEnum.DEFAULT) m_nations.Add(nation.id);
        for (int i = 0; i < nationButtons.Count; i++)
        {
            bool used = i < m_nations.Count;
            if (HostObject.Alive(nationButtons[i])) nationButtons[i].GameObject.SetActive(used);
            if (!used) continue;
            nationButtons[i].IsEnabled = !IsInfo;
            if (i < nationLabels.Count) nationLabels[i].Text = NationConfig.GetDisplayName(NationConfig.Get(m_nations[i]));
            if (i < nationFlags.Count && HostObject.Alive(nationFlags[i])) nationFlags[i].SpriteName = FlagSprite + Tag.GetStringFromTag(m_nations[i]);
            if (i < nationBonusLabels.Count && HostObject.Alive(nationBonusLabels[i]))
                nationBonusLabels[i].Text = string.Join("\n", BonusRows(NationConfig.Get(m_nations[i])).Select(row => row.Label + " " + row.Value));
        }
    }

    /// <summary>A nation's bonus records as rows of the description of the record's tag and its value; records not to be shown are left out.</summary>
    public static List<(string Label, string Value)> BonusRows(NationConfig? nation)
    {
        var rows = new List<(string Label, string Value)>();
        foreach (var delta in nation?.nonPersistentPlayerDeltas ?? new List<DeltaConfig>())
        {
            if (!delta.shouldShow) continue;
            rows.Add((Tag.GetTagDescription(delta.tag), BonusValue(delta)));
        }
        return rows;
    }

    /// <summary>
    /// A bonus record's value: "+" when positive, then "-" when negative; the amount as a duration
    /// of that many seconds (or minutes), else as a number; "%" when a percentage; put into
    /// "per_age_suffix" when it grows with each age; "nation_power_active" instead of all of it for
    /// an activation.
    /// </summary>
    public static string BonusValue(DeltaConfig delta)
    {
        ArgumentNullException.ThrowIfNull(delta);
        if (delta.isActivation) return Util.GetMessage("nation_power_active");
        var text = new System.Text.StringBuilder();
        if (delta.isPositive) text.Append('+');
        if (delta.isNegative) text.Append('-');
        if (delta.isTime) text.Append(UIMarkup.GetTimeString(delta.amount));
        else if (delta.isTimeInMinutes) text.Append(UIMarkup.GetTimeString(delta.amount * 60.0));
        else text.Append(delta.amount.ToString(LocMgr.instance.cultureInfo));
        if (delta.isPercent) text.Append('%');
        string value = text.ToString();
        return delta.isPerAge ? Util.GetMessage("per_age_suffix", value) : value;
    }

    /// <summary>Writes the crown price of the next change of nation while the window is open for one.</summary>
    public void NationGemLabelUpdate()
    {
        if (!HostObject.Alive(gemLabel)) return;
        gemLabel!.Text = IsRevolution && !IsInfo
            ? NumericFormatter.ToDelimitedString(NationSelecterHelper.RevolutionPrice()) + UIMarkup.GetResourceTextIcon(TagEnum.GEMS)
            : string.Empty;
    }

    /// <summary>The tap on the button at <paramref name="index"/>.</summary>
    public void OnNationClick(int index)
    {
        if (IsInfo || index < 0 || index >= m_nations.Count) return;
        if (m_callback is { } callback) callback(m_nations[index]);
        else WinMgr.GetInstance().HideNationSelect();
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, null);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
}
