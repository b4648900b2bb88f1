using Game.Battle;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The windows an entity's "info" action and double tap open, and the info window's other views.
public sealed partial class WinMgr
{
    private InfoWinController? m_infoWin;
    private InfoWinTradeItemController? m_infoWinTradeItem;

    public InfoWinController? infoWin => GetOrBuild(ref m_infoWin, nameof(infoWin));

    /// <summary>Run once, then cleared, when the info window's close button is pressed.</summary>
    public Action? curCloseCallBack;

    public InfoWinTradeItemController? infoWinTradeItem => GetOrBuild(ref m_infoWinTradeItem, nameof(infoWinTradeItem));

    /// <summary>Opens the info window for <paramref name="_ec"/>.</summary>
    public void ShowInfoWin(EntityController? _ec)
    {
        RequestFreeMemory();
        if (infoWin is not { } w) return;
        TransitionShow(w);
        w.SetSceneObject(_ec, false);
    }

    public void ShowInfoWinDirective(int directiveID, int level, int? currentCharges = null)
    {
        RequestFreeMemory();
        if (infoWin is not { } w) return;
        TransitionShow(w);
        w.SetDirective(directiveID, level, currentCharges);
    }

    public void ShowMercInfoWin(TroopConfig? node, int troopAmount, int levelOverride, TagEnum nationOverride)
    {
        if (infoWin is not { } w) return;
        TransitionShow(w);
        w.SetTroopNode(node, levelOverride, nationOverride, false, TagEnum.NULL, false);
        w.SetMercTroopAmount(troopAmount);
    }

    public void ShowRecipeInfoWin(Game.City.RecipeConfig? recipe)
    {
        if (infoWin is not { } w) return;
        TransitionShow(w);
        w.SetRecipe(recipe);
    }

    // No technology (a key naming none): logged, and the window stays closed. The page setters
    // log a missing technology and leave the page as it was, so showing the window first would
    // open it on the previous item's page, telling the player about something else.
    private static bool NoTech(Game.City.TechConfig? tech)
    {
        if (tech is not null) return false;
        Report.LogError(InfoWinController.NoTechError);
        return true;
    }

    /// <summary>The info window on a library technology with the levels <paramref name="library"/> holds; without a library, every configured level.</summary>
    public void ShowTechInfoWin(EntityController? library, Game.City.TechConfig? tech)
    {
        if (infoWin is not { } w) return;
        if (NoTech(tech)) return;
        TransitionShow(w);
        w.SetTech(library, tech);
    }

    /// <summary>The info window on a library technology, from the library window and its leaves.</summary>
    public void ShowTechInfoWin(Game.City.TechConfig? tech)
    {
        if (infoWin is not { } w) return;
        // The page itself logs a missing technology and keeps what it shows.
        TransitionShow(w);
        w.SetTech(tech);
    }

    /// <summary>The info window on a bookcase's capstone in its research state.</summary>
    public void ShowCapstoneInfoWin(Game.City.TechConfig? tech, BookcaseSlotController.CapstoneResearchState capstoneState, bool infoOnly)
    {
        if (infoWin is not { } w) return;
        if (NoTech(tech)) return;
        TransitionShow(w);
        w.SetCapstone(tech, capstoneState, infoOnly);
    }

    public void SetInfoWinCloseOverride(TagEnum tag) => infoWin?.SetInfoWinCloseOverride(tag, null);

    public void SetInfoWinCloseOverride(EntityController? ec) => infoWin?.SetInfoWinCloseOverride(TagEnum.NULL, ec);

    public void HideInfoWin() => TransitionHide(m_infoWin);

    public void HideInfoWinTradeItem() => TransitionHide(m_infoWinTradeItem);

    public string GetMoreInfoKey() => infoWin?.GetMoreInfoKey() ?? string.Empty;
}
