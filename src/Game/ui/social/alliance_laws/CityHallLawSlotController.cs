using Game.Core;
using Game.Core.Logging;
using Game.Social;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One law's slot in the parliament's law tree: name, level, bar, price and an in-place donate
/// button, the highlight and capstone states, and the paths to the laws that require it. It shows
/// the law's device snapshot rather than the live model and moves the snapshot forward as it shows
/// each change, so a law that became available since the last visit plays its unlock once.
/// </summary>
public sealed partial class CityHallLawSlotController : BaseAllianceLawWinController<CityHallLawSlotController.Animations>
{
    /// <summary>The clips of the slot's state animation, in template order.</summary>
    public enum Animations
    {
        UNLOCK = 0,
        ACTIVATE = 1,
        DONATED = 2,
        LEVEL_UP = 3,
        MAX_LEVEL = 4,
        HIGHLIGHTED = 5,
        NEWLY_AVAILABLE = 6,
        MULTIPLIER = 7,
        UNLOCK_MAX_LEVEL = 8,
    }

    /// <summary>The background's local x for a capstone and for any other law.</summary>
    public const float CAPSTONE_X_OFFSET = -218f;
    public const float NORMAL_X_OFFSET = -269f;

    public const string COMING_SOON_STATE = "ComingSoon";
    public const string DISABLED_STATE = "Disabled";
    public const string DEFAULT_STATE = "Default";
    public const string NEW_STATE = "New";
    public const string NOT_NEW_STATE = "NotNew";

    public const string MaxKey = "alliance_law_max";
    public const string OnDonateKey = "alliance_law_on_donate";
    public const string HighlightedKey = "alliance_law_highlighted";
    public const string ComingSoonKey = "alliance_law_coming_soon";
    public const string LockedGenericKey = "alliance_law_locked_generic";

    /// <summary>The tutorial rail during which the tree stays as it was.</summary>
    public const string LawsRailId = "alliance_laws";

    // Set in the template.
    public GameObject? detailsButton;
    public GameObject? lockedButton;
    public GameObject? infoButton;
    public GameObject? donateButton;
    public GameObject? backgroundGroup;
    public UILabel? lawNameLabel;
    public UILabel? lawLevelLabel;
    public UILabel? unlockRequirementsLabel;
    public UILabel? maxLevelLabel;
    public UILabel? comingSoonLabel;
    public UILabel? allianceRequestLabel;
    public UILabel? allianceDonatedLabel;

    /// <summary>The law of this slot, from the layout; NONE for a slot that holds no law yet.</summary>
    public AllianceLaw LawId = AllianceLaw.NONE;

    /// <summary>The slot's outgoing paths, from the layout.</summary>
    public List<CityHallPath>? Paths;

    private bool m_isComingSoon;
    private bool m_subscribedToEvents;
    private bool m_pendingLawUpdate;

    /// <summary>The slot holds no law, or one without configuration.</summary>
    public bool IsComingSoon => m_isComingSoon;

    protected override Animations DonatedAnim() => Animations.DONATED;
    protected override Animations MultiplierAnim() => Animations.MULTIPLIER;
    protected override Animations HighlightAnim() => Animations.HIGHLIGHTED;
    protected override Animations MaxLevelAnim() => Animations.MAX_LEVEL;
    protected override Animations ActivateAnim() => Animations.ACTIVATE;
    protected override Animations LevelUpAnim() => Animations.LEVEL_UP;
    protected override Animations UnlockAnim() => Animations.UNLOCK;
    protected override Animations UnlockMaxLevelAnim() => Animations.UNLOCK_MAX_LEVEL;
    protected override bool HasCapstoneUi() => true;
    protected override bool HasLeaderUI() => false;
    protected override bool HasDonateButton() => true;
    protected override bool IsCapstone() => (Paths is null || Paths.Count == 0) && m_law != AllianceLaw.NONE;
    protected override bool IsUserAlliance() => true;
    protected override bool IgnoreBaseEvents() => m_isComingSoon;

    protected override void OneTimeInit()
    {
        Util.SetOnClick(detailsButton, () => ShowLawDetailWin(detailsButton));
        Util.SetOnClick(lockedButton, () => ShowLawDetailWin(lockedButton));
        Util.SetOnClick(infoButton, () => OnInfoButtonClicked(infoButton));
        Util.SetOnClick(donateButton, () => OnDonateButtonClicked(donateButton));
        SetText(maxLevelLabel, Msg(MaxKey));
        SetText(allianceDonatedLabel, Msg(OnDonateKey));
        SetText(allianceRequestLabel, Msg(HighlightedKey));
        SetText(comingSoonLabel, Msg(ComingSoonKey));
        SetText(unlockRequirementsLabel, Msg(LockedGenericKey));
    }

    /// <summary>
    /// Places the slot and its paths from its layout entry. Each path takes the shared piece at
    /// <paramref name="pathControllerIndex"/>, a new copy of the first one under
    /// <paramref name="container"/> when the list has run out, and advances the index.
    /// </summary>
    public void LoadLayoutDataFromConfigs(LawSlotConfig config, ref int pathControllerIndex, List<CityHallLawPathController> pathControllers, GameObject container)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(pathControllers);
        LawId = config.LawId;
        Transform.LocalPosition = config.LocalPosition;
        if (Paths is null) Paths = new List<CityHallPath>(config.Paths.Count);
        else Paths.Clear();
        foreach (var pathConfig in config.Paths)
        {
            var piece = PathPiece(pathControllerIndex, pathControllers, container);
            pathControllerIndex++;
            var path = new CityHallPath { PathController = piece };
            path.LoadLayoutConfig(pathConfig);
            Paths.Add(path);
        }
    }

    // The shared piece at the index, or a copy of the first one appended when the list has run out.
    private static CityHallLawPathController? PathPiece(int index, List<CityHallLawPathController> pieces, GameObject container)
    {
        if (index < pieces.Count) return pieces[index];
        if (pieces.Count == 0 || !HostObject.Alive(pieces[0]))
        {
            Report.LogError("CityHallLawSlotController: no path piece to copy for a law path.");
            return null;
        }
        var original = pieces[0].GameObject;
        var copy = UITemplateLoader.CanInstantiate(original) ? UITemplateLoader.Instantiate(original, container.Transform) : null;
        if (copy?.GetComponent<CityHallLawPathController>() is not { } piece)
        {
            // A piece without the first one's segments would draw nothing: the path goes without one.
            if (copy is not null) GameObject.DestroyImmediate(copy);
            Report.LogError("CityHallLawSlotController: the first path piece '" + original.Name + "' could not be copied for a law path.");
            return null;
        }
        pieces.Add(piece);
        return piece;
    }

    /// <summary>Details and locked buttons: the parliament's detail panel for this law; nothing for a coming-soon slot.</summary>
    public void ShowLawDetailWin(GameObject? clicked)
    {
        if (m_isComingSoon) return;
        WinMgr.GetInstance().AllianceLawWin?.LawDetailWin?.Show(LawId, IsCapstone());
    }

    protected override void InitPerLawLoc() => SetText(lawNameLabel, m_lawConfig.GetDisplayName());

    protected override void UpdateLevelText() => SetText(lawLevelLabel, m_currentLevel.ToString(System.Globalization.CultureInfo.CurrentCulture));

    /// <summary>The base's capstone state, then the background moved to the capstone's or the normal x.</summary>
    public override void UpdateCapstoneUI()
    {
        base.UpdateCapstoneUI();
        if (!HostObject.Alive(backgroundGroup)) return;
        var position = backgroundGroup!.Transform.LocalPosition;
        position.X = IsCapstone() ? CAPSTONE_X_OFFSET : NORMAL_X_OFFSET;
        backgroundGroup.Transform.LocalPosition = position;
    }

    /// <summary>Locks every outgoing path, then unlocks those whose destination needs no more than the shown level of this law.</summary>
    protected override void UpdatePostreqs()
    {
        if (Paths is null) return;
        foreach (var path in Paths)
        {
            path.SetLocked(true);
            if (path.DestinationLawId == AllianceLaw.NONE || Config is not { } config) continue;
            foreach (var prereq in config.GetLawConfig(path.DestinationLawId).Prerequisites)
            {
                if (prereq.LawId != LawId) continue;
                if (m_currentLevel >= prereq.Level) path.SetLocked(false);
                break;
            }
        }
    }

    protected override void OnDisableInternal() => UnsubscribeFromEvents();
}
