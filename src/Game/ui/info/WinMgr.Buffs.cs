using Game.Core;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The buffs list, its slots of boosters, and the way from it to the university or the library.
public sealed partial class WinMgr
{
    /// <summary>The image id of a booster's sprite is this prefix followed by the booster's name.</summary>
    public const string BuffSpritePrefix = "buff_";

    private BuffsListController? m_buffsWin;

    public BuffsListController? buffsWin => GetOrBuild(ref m_buffsWin, nameof(buffsWin));

    public void ShowBuffsWin()
    {
        ClearSelection();
        if (buffsWin is { } buffs) Activate(buffs);
    }

    public void HideBuffsWin() => Deactivate(m_buffsWin);

    /// <summary>
    /// Hides the list on the way to <paramref name="destination"/>: "university" opens the mastery
    /// window in place of the library unless the mastery window already existed; "library" opens
    /// the library in place of the mastery window once that exists; anything else only hides the list.
    /// </summary>
    public void LeaveBuffsWin(string? destination)
    {
        bool masteryBuilt = IsBuilt(m_masteryWin);
        HideBuffsWin();
        var query = Main.GetInstance()?.tagQuery;
        switch (destination)
        {
            case "university" when !masteryBuilt:
                HideLibraryWin();
                ShowMasteryWin(query?.GetOne(TagEnum.university));
                break;
            case "library" when masteryBuilt:
                HideMasteryWin();
                ShowLibraryWin(query?.GetOne(TagEnum.library), null);
                break;
        }
    }

    /// <summary>
    /// Fills <paramref name="table"/> with one slot per booster, in list order, each with the
    /// booster's own sprite and its level from <paramref name="levels"/> (1 when missing); an empty
    /// list leaves the table off.
    /// </summary>
    public static void ShowBuffs(GameObject? table, GameObject? slotTemplate, IReadOnlyList<TagEnum>? boosters, IReadOnlyDictionary<TagEnum, int>? levels, int parliamentLevel) =>
        FillBuffs(table, slotTemplate, boosters, true, b => BuffSpritePrefix + Tag.GetStringFromTag(b), b => levels is not null && levels.TryGetValue(b, out int level) ? level : 1, parliamentLevel);

    /// <summary>The same with one sprite for every slot and no parliament level; the old slots stay unless <paramref name="destroyChildren"/>.</summary>
    public static void ShowBuffs(GameObject? table, GameObject? slotTemplate, IReadOnlyList<TagEnum>? boosters, IReadOnlyDictionary<TagEnum, int>? levels, string icon, bool destroyChildren) =>
        FillBuffs(table, slotTemplate, boosters, destroyChildren, _ => icon, b => levels is not null && levels.TryGetValue(b, out int level) ? level : 1, 0);

    private static void FillBuffs(GameObject? table, GameObject? slotTemplate, IReadOnlyList<TagEnum>? boosters, bool destroyChildren, Func<TagEnum, string> sprite, Func<TagEnum, int> level, int parliamentLevel)
    {
        if (!HostObject.Alive(table)) return;
        table!.SetActive(true);
        if (destroyChildren) Util.DestroyChildren(table, true, 0);
        var list = boosters ?? Array.Empty<TagEnum>();
        foreach (var booster in list)
        {
            if (!HostObject.Alive(slotTemplate) || UIHierarchy.AddChild(table, slotTemplate!) is not { } slot) continue;
            var icon = slot.GetComponent<UISprite>() ?? slot.GetComponentInChildren<UISprite>();
            icon.SetUISpriteNameUsingXmlId(sprite(booster), false);
            slot.SetActive(true);
            MakePixelPerfectTimesPercent(icon, 1f);
            (slot.GetComponent<InfoWinSimpleCoalitionController>() ?? slot.GetComponentInChildren<InfoWinSimpleCoalitionController>())?.Init(booster, level(booster), parliamentLevel);
        }
        if (list.Count == 0) table.SetActive(false);
        else if (table.GetComponent<UITableRightAlign>() is { } rightAligned) rightAligned.Reposition(true);
        else table.GetComponent<UILayout>()?.Reposition();
    }
}
