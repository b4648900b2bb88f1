using System.Numerics;
using Game.City;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One row of the show-me window: an advisor recommendation (its picture, name, level, time and a
/// price button that leads to where the work starts, or an explanation for a category with
/// nothing to recommend) or a running job that can be sped up (its countdown and a button to the
/// speed-up window). The grid recycles rows, so every binding rebuilds the row from scratch.
/// </summary>
public sealed partial class ShowMeSlotController : Component
{
    public UISprite? plainSprite;
    public qxUISprite? iconSprite;
    public GameObject? iconParent;
    public List<qxUISprite> iconSprites { get; } = new();
    public UISprite? textureIcon;
    public GameObject? libraryContainer;
    public UISprite? techSprite;
    public GameObject? starContainer;
    public List<GameObject> stars = new();
    public UIButton? iconButton;
    public UILabel? titleLabel, levelLabel, timeLabel, loadingTimeLabel, noUpgradesLabel;
    public UIButton? button;
    public UILabel? buttonLabel;
    public GameObject? loadingOverlay;
    public UIAnimation? speedUpAnim;

    public TagEnum m_tag = TagEnum.NULL;
    public string? m_tech;
    public AdvisorElement? m_advisorElement;
    public SpeedableTarget? m_speedableItem;

    private static WinMgr Windows => WinMgr.GetInstance();

    private static Main? MainApp => Main.GetInstance();

    private static EntityController? Library => MainApp?.tagQuery.GetOne(TagEnum.library);

    public void InitAdvisor(AdvisorElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        m_advisorElement = element;
        m_speedableItem = null;
        m_tag = element.m_entityID;
        m_tech = element.m_stringID;
        Build();
    }

    public void InitSpeedUp(SpeedableTarget speedableItem)
    {
        ArgumentNullException.ThrowIfNull(speedableItem);
        m_speedableItem = speedableItem;
        m_advisorElement = null;
        m_tag = TagEnum.NULL;
        m_tech = null;
        Build();
    }

    private void Build()
    {
        SetShown(plainSprite, false);
        SetShown(iconSprite, false);
        SetShown(iconParent, false);
        SetShown(textureIcon, false);
        SetShown(libraryContainer, false);
        SetShown(starContainer, false);
        SetShown(noUpgradesLabel, false);
        var element = m_advisorElement;
        var target = m_speedableItem;

        if (element is { m_entityID: TagEnum.NULL })
        {
            SetShown(titleLabel, false);
            SetShown(timeLabel, false);
            SetShown(levelLabel, false);
            SetShown(button, false);
            SetBadAdvisorUI(element.m_category);
            SetShown(loadingOverlay, false);
            return;
        }

        WireIcon(element);
        SetShown(titleLabel, true);
        SetShown(timeLabel, true);
        SetShown(levelLabel, true);
        SetShown(button, true);

        Util.SetLabelText(titleLabel, element is not null ? element.GetDisplayName(element.m_level) : target!.GetDisplayName());
        int level = element?.m_level ?? target!.GetLevel();
        bool isTech = element is not null ? !string.IsNullOrEmpty(element.m_stringID) : target!.IsTech;
        if (level >= 1)
        {
            SetShown(levelLabel, true);
            Util.SetLabelText(levelLabel, LevelText(level, isTech));
        }
        else
        {
            SetShown(levelLabel, false);
        }
        if (target is not null) Util.SetLabelText(timeLabel, SpeedUpTimeText(target.GetTimeLeft(), target.GetCitizenCost()));
        if (HostObject.Alive(button)) button!.Clicked = element is not null ? OnBuyButton : OnSpeedUpButton;

        if (element is not null)
        {
            Util.SetLabelText(buttonLabel, GetAdvisorDisplayCost());
            Util.SetLabelText(timeLabel, GetAdvisorDisplayTime());
            SetShown(loadingOverlay, false);
            SetAdvisorIcon(element);
        }
        else
        {
            Util.SetLabelText(buttonLabel, Util.GetMessage("misc_info_win_speed_up_button"));
            SetSpeedUpIcon(target!);
            UpdateLoadingOverlay();
        }
    }

    /// <summary>The level line: a technology's own wording, otherwise the level word, a blank and the level.</summary>
    public static string LevelText(int level, bool isTech) =>
        isTech ? Util.GetMessage("library_info_bar_title", level) : Util.GetMessage("action_sub_level") + " " + NumericFormatter.ToPlainString(level);

    /// <summary>The time icon and the time left, and the builders icon with the citizens the job holds when it holds any.</summary>
    public static string SpeedUpTimeText(double timeLeft, int citizens)
    {
        string text = UIMarkup.timeIcon + UIMarkup.GetTimeString(timeLeft, false);
        if (citizens > 0) text += string.Format(System.Globalization.CultureInfo.CurrentCulture, " {0} {1}", UIMarkup.buildersIcon, citizens);
        return text;
    }

    // Icon taps: nothing on a speed-up row; a technology's information (or the notice that a
    // library is needed) on a technology row; the kind's simple information otherwise.
    private void WireIcon(AdvisorElement? element)
    {
        if (!HostObject.Alive(iconButton)) return;
        iconButton!.Clicked = null;
        WireIconPress(element is not null);
        if (element is null) return;
        if (element.m_entityID == TagEnum.none)
        {
            if (Library is null)
            {
                GlobalMessage.Add(Util.GetMessage("library_requires_level", 1));
                return;
            }
            string id = Util.GetLibraryTechWithoutLevel(element.m_stringID);
            iconButton.Clicked = () =>
            {
                if (TechConfig.Get(id) is not { } tech) return;
                if (tech.isCapstone) Windows.ShowCapstoneInfoWin(tech, BookcaseSlotController.CapstoneResearchState.UNLOCKED, true);
                else Windows.ShowTechInfoWin(tech);
            };
            return;
        }
        var kind = element.m_entityID;
        int level = element.m_level;
        iconButton.Clicked = () => Windows.ShowInfoWinSimple(kind, level, 0, 0);
    }

    /// <summary>How much an advisor row's icon grows while it is pressed.</summary>
    public const float PressedIconScale = 1.1f;

    // The icon's scale at rest, taken at its first binding.
    private Vector3? m_iconRestScale;

    // An advisor row's icon grows while pressed; a speed-up row's keeps its size.
    private void WireIconPress(bool grows)
    {
        var icon = iconButton!.Transform;
        m_iconRestScale ??= icon.LocalScale;
        var rest = m_iconRestScale.Value;
        icon.LocalScale = rest;
        UIEventListener.Get(iconButton.GameObject).Pressed = grows ? pressed => icon.LocalScale = pressed ? rest * PressedIconScale : rest : null;
    }

    protected override void FixedUpdate()
    {
        if (m_speedableItem is not { } target || !GameObject.ActiveInHierarchy) return;
        target.SetTime();
        Util.SetLabelText(timeLabel, SpeedUpTimeText(target.GetTimeLeft(), target.GetCitizenCost()));
        if (target.GetTimeLeft() <= 0) Windows.showMeWin?.UpdateSpeedUp(true);
    }

    // The overlay follows the target's speed-up request: shown with the time left while one is in
    // flight, hidden (and the speed-up animation replayed) once it has been answered.
    private void UpdateLoadingOverlay()
    {
        if (m_speedableItem is not { } target || !HostObject.Alive(loadingOverlay)) return;
        bool inFlight = target.IsSpeedUpInFlight();
        if (loadingOverlay!.ActiveSelf && !inFlight)
        {
            loadingOverlay.SetActive(false);
            if (HostObject.Alive(speedUpAnim))
            {
                speedUpAnim!.Rewind();
                if (speedUpAnim.States.Count > 0) speedUpAnim.Play(speedUpAnim.States[0].Name);
            }
        }
        else if (!loadingOverlay.ActiveSelf && inFlight)
        {
            Util.SetLabelText(loadingTimeLabel, UIMarkup.timeIcon + UIMarkup.GetTimeString(target.GetTimeLeft(), false));
            loadingOverlay.SetActive(true);
        }
    }

    private void OnSpeedUpButton()
    {
        if (m_speedableItem is not { } target) return;
        if (target.IsSpeedUpInFlight())
        {
            GlobalMessage.Add(Util.GetMessage("speed_up_item_wait"));
            return;
        }
        Windows.ShowSpeedUpUseWin(target, RefreshShowMe, RefreshShowMe);
    }

    private static void RefreshShowMe()
    {
        var windows = Windows;
        if (windows.IsShowMeActive() && windows.showMeWin is { IsSpeedUpTabCurrent: true } win) win.UpdateUI(false);
    }

    /// <summary>True for no citizens, false for a negative count, otherwise whether that many are free (the advisor panel's rule).</summary>
    public bool DoesPlayerHaveEnoughCitizens(int citizenCost) => AdvisorSlotController.DoesPlayerHaveEnoughCitizens(citizenCost);

    /// <summary>False for the type none; otherwise whether the player holds at least the cost (the advisor panel's rule).</summary>
    public bool DoesPlayerHaveEnoughResources(int resourceCost, TagEnum resourceType) => AdvisorSlotController.DoesPlayerHaveEnoughResources(resourceCost, resourceType);
}
