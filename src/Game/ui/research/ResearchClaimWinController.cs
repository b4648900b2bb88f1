using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The modal window that presents a finished research: the research view (a troop, tactic or
/// coalition level with its stat comparisons), the library view (a technology) or the directive
/// view. A claim may carry a continuation, the next finished research, which a tap runs once the
/// animation is over; a claim without one ends with the close button.
/// </summary>
public sealed partial class ResearchClaimWinController : Component, WinMgr.IWindowInit
{
    public const float HeaderIconScale = 2f;
    public const string DirectivesViewState = "Directives";

    // Common.
    public UIButton? closeButton;
    public UILabel? closeButtonLabel;
    public UILabel? subtitleLabel;
    public UIButton? inputCollider;

    // Research view.
    public GameObject? animationContainer;
    public UIAnimation? researchAnim;
    public UILabel? troopLabel;
    public UILabel? troopLevelLabel;
    public UISprite? iconSprite;
    public UILayout? statGrid;
    public UICenterChildren? statGridCenter;
    public ResearchClaimSlotController? statSlot;

    // Library view.
    public GameObject? libraryAnimationController;
    public UIAnimation? libraryClaimAnim;
    public UISprite? techSprite;
    public UILabel? techLabel;
    public UILabel? techLevelLabel;
    public UILabel? descriptionLabel;

    // Directive view.
    public GameObject? directiveAnimContainer;
    public UIAnimation? directiveClaimAnim;
    public ZEFPrefabView? prefabView;
    public DirectiveSlotController? directiveSlot;
    public UILabel? directiveNameLabel;
    public UILabel? directiveContinueLabel;
    public UILabel? directiveDescriptionLabel;

    /// <summary>The stat rows made so far; the first is the template's own row.</summary>
    public List<ResearchClaimSlotController> statSlots { get; } = new();

    /// <summary>The continuation of the current claim; none when the claim ends with the close button.</summary>
    public Action? onClick;

    // Counts the openings, so that a wait of an earlier claim changes nothing in a later one.
    private int m_opening;

    public void Init()
    {
        statSlots.Clear();
        if (HostObject.Alive(statSlot)) statSlots.Add(statSlot!);
        Show(closeButton?.GameObject, false);
        SetText(closeButtonLabel, Util.GetMessage("alliance_gift_button"));
        Show(subtitleLabel?.GameObject, false);
        SetText(subtitleLabel, Util.GetMessage("tap_to_continue"));
        if (HostObject.Alive(closeButton)) closeButton!.Clicked = OnClose;
        if (HostObject.Alive(inputCollider)) inputCollider!.Clicked = OnTap;
    }

    /// <summary>Selects the research view and starts its animation.</summary>
    public void SetupUI(Action? onContinue) => SelectView(animationContainer, researchAnim, onContinue, false);

    /// <summary>Selects the library view and starts its animation.</summary>
    public void SetupLibraryUI(Action? onContinue) => SelectView(libraryAnimationController, libraryClaimAnim, onContinue, false);

    /// <summary>Selects the directive view and starts its animation.</summary>
    public void SetupDirectiveUI(Action? onContinue) => SelectView(directiveAnimContainer, directiveClaimAnim, onContinue, true);

    /// <summary>A finished library technology: its name, picture, level and what it brings.</summary>
    public void SetupLibraryTech(TechConfig? tech, Action? onContinue)
    {
        SetupLibraryUI(onContinue);
        if (tech is null)
        {
            Report.LogError("[ERROR] ResearchClaimWinController.SetupLibraryTech: no technology");
            return;
        }
        string name = tech.GetDisplayName();
        SetText(techLabel, name + Util.GetMessage("research_complete_title"));
        if (HostObject.Alive(techSprite)) techSprite!.SetUISpriteNameUsingXmlId(tech.GetSpriteID(), false);
        SetText(descriptionLabel, Util.GetMessage("research_complete_discovered", name) + UIMarkup.greenColor + tech.GetFormattedDescriptionText() + ".");
        SetText(techLevelLabel, Util.GetMessage("library_info_bar_title", Util.GetLevelFromTechID(tech.id).ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>A finished directive level, shown on the directive card in its claim form.</summary>
    public void SetupDirective(int directiveID, int level, Action? onContinue)
    {
        SetupDirectiveUI(onContinue);
        if (HostObject.Alive(prefabView)) prefabView!.Apply(DirectivesViewState);
        var config = DirectiveConfig.GetConfigById(directiveID);
        if (config is null)
        {
            Report.LogError("[ERROR] ResearchClaimWinController.SetupDirective: no directive " + directiveID.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var info = new SSDroneDirectiveInfo { id = directiveID, levelOrRarity = level };
        if (HostObject.Alive(directiveSlot)) directiveSlot!.SetDirectiveClaim(info, level == config.maxLevel);
        SetText(directiveNameLabel, config.GetDisplayName());
        SetText(directiveDescriptionLabel, "[5DF75D]" + config.GetDescription(level));
    }

    /// <summary>The stat row at <paramref name="index"/>, made from the template row when there is none yet, and shown.</summary>
    public ResearchClaimSlotController? GetSlotController(int index)
    {
        while (index >= statSlots.Count)
        {
            if (!HostObject.Alive(statSlot) || !HostObject.Alive(statGrid)) return null;
            var copy = UITemplateLoader.Instantiate(statSlot!.GameObject, statGrid!.Transform);
            if (copy?.GetComponent<ResearchClaimSlotController>() is not { } row) return null;
            statSlots.Add(row);
        }
        var slot = statSlots[index];
        slot.GameObject.SetActive(true);
        return slot;
    }

    /// <summary>Lays the column out again and hides the rows from <paramref name="index"/> on.</summary>
    public void CleanupRemainingSlotControllers(int index)
    {
        if (HostObject.Alive(statGrid)) statGrid!.Reposition();
        if (HostObject.Alive(statGridCenter)) statGridCenter!.repositionNow = true;
        for (int i = Math.Max(0, index); i < statSlots.Count; i++)
            if (HostObject.Alive(statSlots[i])) statSlots[i].GameObject.SetActive(false);
    }

    private void SelectView(GameObject? container, UIAnimation? anim, Action? onContinue, bool directive)
    {
        onClick = onContinue;
        int opening = ++m_opening;
        Show(animationContainer, ReferenceEquals(container, animationContainer));
        Show(libraryAnimationController, ReferenceEquals(container, libraryAnimationController));
        Show(directiveAnimContainer, ReferenceEquals(container, directiveAnimContainer));
        float length = Restart(anim);
        if (directive)
        {
            Show(directiveContinueLabel?.GameObject, false);
            Show(closeButton?.GameObject, false);
        }
        else if (onContinue is not null)
        {
            Show(closeButton?.GameObject, false);
        }
        else
        {
            Show(subtitleLabel?.GameObject, false);
        }
        AfterAnimation(length, () =>
        {
            // An opening replaced since (a tap that ran the continuation opens the next claim) keeps
            // its own lines: this wait would otherwise show this claim's line or close button over it.
            if (opening != m_opening) return;
            if (onContinue is null) Show(closeButton?.GameObject, true);
            else if (directive) Show(directiveContinueLabel?.GameObject, true);
            else Show(subtitleLabel?.GameObject, true);
        });
    }

    // The tap over the whole window: a playing research or library animation jumps to its end;
    // when the library animation is not playing, the continuation runs.
    private void OnTap()
    {
        if (IsPlaying(researchAnim)) SkipToEnd(researchAnim!);
        if (IsPlaying(libraryClaimAnim)) SkipToEnd(libraryClaimAnim!);
        else RunContinuation();
    }

    // A continuation runs once, and the close button then stays as a way out until the next
    // claim's view hides it: a follow-up that opens no claim (a finish the window lock refuses, an
    // item without a data id) would otherwise leave a modal window without a way out, and a second
    // tap would send the follow-up twice.
    private void RunContinuation()
    {
        if (onClick is not { } next) return;
        onClick = null;
        m_opening++;
        Show(subtitleLabel?.GameObject, false);
        Show(directiveContinueLabel?.GameObject, false);
        Show(closeButton?.GameObject, true);
        next();
    }

    private void SkipToEnd(UIAnimation anim)
    {
        foreach (var state in anim.States) state.NormalizedTime = 1f;
        if (onClick is not null) return;
        Show(subtitleLabel?.GameObject, false);
        Show(closeButton?.GameObject, true);
    }

    private void OnClose()
    {
        Report.AddEventHistory("claim_research_win_close_click");
        WinMgr.GetInstance().HideResearchClaim();
        Rewind(researchAnim);
        Rewind(libraryClaimAnim);
        Show(closeButton?.GameObject, false);
    }

    // Puts the animation on its first frame and plays its clip; gives the clip's length (0 without one).
    private static float Restart(UIAnimation? anim)
    {
        if (!HostObject.Alive(anim) || anim!.States.Count == 0) return 0f;
        var state = anim.States[0];
        anim.Stop();
        anim.Play(state.Name);
        anim.Sample();
        return state.Length;
    }

    private static void Rewind(UIAnimation? anim)
    {
        if (!HostObject.Alive(anim) || anim!.States.Count == 0) return;
        var state = anim.States[0];
        anim.Stop();
        anim.Play(state.Name);
        anim.Sample();
        anim.Stop();
    }

    private static bool IsPlaying(UIAnimation? anim) => HostObject.Alive(anim) && anim!.IsPlaying;

    private void AfterAnimation(float seconds, Action then)
    {
        if (GameObject.ActiveInHierarchy) Util.WaitSeconds(this, seconds, then);
        else then();
    }

    private static void Show(GameObject? part, bool on)
    {
        if (HostObject.Alive(part)) part!.SetActive(on);
    }

    private static void SetText(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }
}
