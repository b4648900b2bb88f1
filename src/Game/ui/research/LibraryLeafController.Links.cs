using Game.City;
using Game.Core;
using Game.Meta;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The links drawn towards the leaf from its prerequisites in the previous column, their colours,
// and the finish price and flow of a running research.
public sealed partial class LibraryLeafController
{
    /// <summary>The seven link kinds, each one sprite of the leaf.</summary>
    public enum Link
    {
        Up,
        Up2,
        Down,
        StraightUp,
        StraightDown,
        XUp,
        XDown,
    }

    private UISprite? SpriteOf(Link link) => link switch
    {
        Link.Up => branchSpriteUp,
        Link.Up2 => branchSpriteUp2,
        Link.Down => branchSpriteDown,
        Link.StraightUp => branchSpriteStraightUp,
        Link.StraightDown => branchSpriteStraightDown,
        Link.XUp => branchSpriteXUp,
        _ => branchSpriteXDown,
    };

    /// <summary>The values of a tech's "TECH" requirements, in order.</summary>
    public static List<string> TechRequirements(TechConfig? tech)
    {
        var list = new List<string>();
        if (tech is null) return list;
        foreach (var (type, value) in tech.requirements)
            if (type == "TECH") list.Add(value);
        return list;
    }

    /// <summary>Some id of <paramref name="reqs"/> stands in <paramref name="previous"/> above <paramref name="position"/> (an id it does not list counts, at −1).</summary>
    public static bool HasAbovePrereq(int position, List<string> reqs, LibraryBranchConfig previous)
    {
        foreach (string r in reqs)
            if ((previous.techs?.IndexOf(r) ?? -1) < position) return true;
        return false;
    }

    /// <summary>Some requirement of the technology <paramref name="techId"/>, of any type, has the value <paramref name="prereq"/>.</summary>
    public static bool HasPreReq(string? techId, string prereq)
    {
        if (string.IsNullOrEmpty(techId) || TechConfig.Get(techId) is not { } tech) return false;
        foreach (var (_, value) in tech.requirements)
            if (value == prereq) return true;
        return false;
    }

    /// <summary>
    /// The links of a technology at <paramref name="position"/> of <paramref name="branch"/> towards
    /// its prerequisites <paramref name="reqs"/> in <paramref name="previous"/>, each with the ids it
    /// stands for; <paramref name="coin"/> decides a single straight link no neighbour shares
    /// (true: the upper one).
    /// </summary>
    public static List<(Link Link, string[] Ids)> LinksOf(int position, List<string> reqs, LibraryBranchConfig branch, LibraryBranchConfig previous, bool hasUp2, Func<bool> coin)
    {
        var links = new List<(Link, string[])>();
        if (reqs.Count == 0) return links;
        var techs = branch.techs ?? new List<string>();
        var prev = previous.techs ?? new List<string>();
        if (reqs.Count >= 2)
        {
            var above = position >= 1 && position - 1 < techs.Count ? TechRequirements(TechConfig.Get(techs[position - 1])) : new List<string>();
            var below = position + 1 < techs.Count ? TechRequirements(TechConfig.Get(techs[position + 1])) : new List<string>();
            Link? x = reqs.TrueForAll(above.Contains) && above.Count > 0 ? Link.XUp : reqs.TrueForAll(below.Contains) && below.Count > 0 ? Link.XDown : null;
            if (x is { } shared)
            {
                links.Add((shared, new[] { reqs[0], reqs[1] }));
                return links;
            }
        }
        foreach (string r in reqs)
        {
            int d = prev.IndexOf(r) - position;
            Link? link;
            if (d < 0) link = Link.Down;
            else if (d == 1) link = Link.Up;
            else if (d == 2) link = hasUp2 ? Link.Up2 : null;
            else if (d > 2) link = null;
            else if (reqs.Count >= 2) link = HasAbovePrereq(position, reqs, previous) ? Link.StraightUp : Link.StraightDown;
            else
            {
                string? below = position <= 2 && position + 1 < techs.Count ? techs[position + 1] : null;
                string? above = position >= 1 && position - 1 < techs.Count ? techs[position - 1] : null;
                link = HasPreReq(below, r) ? Link.StraightUp : HasPreReq(above, r) ? Link.StraightDown : coin() ? Link.StraightUp : Link.StraightDown;
            }
            if (link is { } chosen) links.Add((chosen, new[] { r }));
        }
        return links;
    }

    public void SetUpLinks()
    {
        m_branchSprites.Clear();
        foreach (Link link in Enum.GetValues<Link>()) SetShown(SpriteOf(link), false);
        if (m_branch == 0 || m_levelZeroTech is null) return;
        var reqs = TechRequirements(m_levelZeroTech);
        if (reqs.Count == 0) return;
        var bookcase = Main.gameConfig?.libraryConfig?.GetById(m_tree) ?? new LibraryTreeConfig();
        var branch = bookcase.GetById(m_branch);
        int position = branch.techs?.IndexOf(m_levelZeroTech.id) ?? -1;
        var links = LinksOf(position, reqs, branch, bookcase.GetById(m_branch - 1), HostObject.Alive(branchSpriteUp2), () => Util.RandomRange(0, 100) < 50);
        foreach (var (link, ids) in links)
        {
            if (SpriteOf(link) is not { } sprite || !HostObject.Alive(sprite)) continue;
            sprite.GameObject.SetActive(true);
            foreach (string id in ids) m_branchSprites[id] = sprite;
        }
    }

    public void UpdateBranchSprites()
    {
        var reqs = TechRequirements(m_levelZeroTech);
        foreach (string r in reqs)
        {
            if (!m_branchSprites.TryGetValue(r, out var sprite) || !HostObject.Alive(sprite)) continue;
            bool lit;
            if (sprite.GameObject.Name.Contains('X', StringComparison.Ordinal))
            {
                lit = false;
                foreach (var (id, other) in m_branchSprites)
                    if (ReferenceEquals(other, sprite) && IsPrerequisiteResearched(id)) lit = true;
            }
            else
            {
                lit = IsPrerequisiteResearched(r);
            }
            sprite.Color = lit ? branchColor : branchInactive;
        }
    }

    // A prerequisite counts as researched by its technology's first level.
    private bool IsPrerequisiteResearched(string id) => HasResearchedTech(LibraryTreeConfig.SplitLevelId(id).BaseId);

    // ---- Finish ----

    // The slot of the current level: slot 1 when it researches this level, else slot 2.
    private bool CurrentSlot() =>
        m_library is { } lib && lib.IsLibraryResearching(true) && lib.GetTechBeingResearched(true)?.id == m_tech?.id;

    /// <summary>The finish price of the running research; recomputed each fixed step while it runs.</summary>
    public void SetFinish()
    {
        if (m_library is not { } lib) return;
        bool first = CurrentSlot();
        int cost = BuyoutCalculator.ConvertTimeToGems(lib.GetLibraryResearchTimeLeft(first), true);
        bool speedUp = Util.CanShowSpeedUpActionForJob(cost, AllianceSpeedupRequest.AllianceSpeedupType.TECH_SPEEDUP);
        SetShown(finishButtonTitleLabel, !speedUp);
        SetShown(finishButtonAmountLabel, !speedUp);
        SetShown(speedUpLabel, speedUp);
        SetText(finishButtonAmountLabel, m_finishAmount.Get(((long)Math.Max(cost, 0) << 1) | (speedUp ? 1L : 0L), s_finishAmount));
    }

    private CachedText m_finishAmount;

    private static readonly Func<long, string> s_finishAmount = key => FinishAmountText((int)(key >> 1), (key & 1) != 0);

    /// <summary>The finish amount: "action_free" below one crown when no speed-up is offered, else the price with the crown icon.</summary>
    public static string FinishAmountText(int cost, bool speedUp) =>
        !speedUp && cost < 1 ? Msg("action_free") : NumericFormatter.ToDelimitedString(cost) + UIMarkup.GetResourceTextIcon(TagEnum.GEMS);

    protected override void FixedUpdate()
    {
        if (buttonState == RESEARCHING && m_library is not null) SetFinish();
    }

    // The finish button: the speed-up items when offered, else the crown finish of the slot that
    // holds this level; after the items this leaf is refreshed.
    private void OnFinish()
    {
        Core.Logging.Report.AddEventHistory("library_tree_finish_click");
        if (m_library is not { } lib) return;
        bool first = CurrentSlot();
        if (lib.IsSpeedUpInFlightResearch(first))
        {
            GlobalMessage.Add(Msg("speed_up_item_wait"));
            return;
        }
        if (Util.CanShowSpeedUpActionForJob(lib.GetLibraryBuyThroughCost(first), AllianceSpeedupRequest.AllianceSpeedupType.TECH_SPEEDUP))
        {
            if (lib.GetTechBeingResearched(first) is { } tech)
                WinMgr.GetInstance().ShowSpeedUpUseWin(new SpeedableTarget { tech = tech }.Initialized(), UpdateUI, UpdateUI);
        }
        else if (lib.CanBuyThroughLibrary(first))
        {
            lib.DoBuyThroughLibrary(first);
        }
        else
        {
            WinMgr.GetInstance().NotEnoughCrowns(null, false, null);
        }
    }
}
