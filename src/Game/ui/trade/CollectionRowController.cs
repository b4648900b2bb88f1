/*
 * Draws one recipe of a building as a card and wires its two buttons. Init stores the building and
 * recipe and switches the object on or off, and being enabled triggers UpdateUI, which redraws the
 * whole card from the building's current checks. Within it ShowLook picks the available or locked
 * look, ShowActiveBlessing may then replace that look, and the price and level line come last. The
 * button handlers work from the same fields, and flipping the card only changes a flag and
 * redraws.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Loc;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One recipe of a trade building shown as a card in the trading-post window: its name, reward
/// icon, price and availability, a trade-in button that buys it and an info button that flips the
/// card to the description. The checks and the delivery are the building's.
/// </summary>
public sealed partial class CollectionRowController : Component
{
    public UILabel? titleLabel;
    public UISprite? rewardSprite;
    public UIButton? tradeInButton;
    public UISprite? tradeInButtonSprite;
    public UILabel? tradeInButtonLabel;
    public UILabel? descriptionLabel;
    public UISprite? descriptionSprite;
    public UISprite? descriptionCarat;
    public UISprite? backgroundSprite;
    public UISprite? infoSprite;
    public UIButton? infoButton;
    public UILabel? reqLabel;
    public UILabel? levelLabel;

    /// <summary>The row belongs to a mercenary list; a setting of the row template.</summary>
    public bool isMerc;

    /// <summary>
    /// Null until an Init runs; UpdateUI and the tap handlers return early while it or m_recipe is
    /// null.
    /// </summary>
    private EntityController? m_trade;
    private RecipeConfig? m_recipe;
    /// <summary>
    /// The key handed to the building's recipe checks and to the delivery.
    /// </summary>
    private string m_recipeName = string.Empty;
    /// <summary>
    /// Written only by UpdateUI, so the purchase and refusal texts show the name from the latest
    /// redraw.
    /// </summary>
    private string m_displayName = string.Empty;
    private CollectionsWinController? m_collectionsWinController;
    /// <summary>
    /// A scratch list that ShowActiveBlessing clears and refills on each redraw, which saves
    /// allocating a new one.
    /// </summary>
    private readonly List<EntityController> m_activeBlessingList = new();
    private bool m_isFlipped;

    private static readonly Color s_availableBackground = new(1f, 0.45f, 1f, 1f);
    private static readonly Color s_availableInfo = Color.FromBytes(255, 164, 137);
    private static readonly Color s_lockedInfo = Color.FromBytes(180, 180, 180);
    private static readonly Color s_greyedReward = new(0.5f, 0.5f, 0.5f, 0.65f);

    public EntityController? Trade => m_trade;

    public RecipeConfig? Recipe => m_recipe;

    public bool IsFlipped => m_isFlipped;

    /// <summary>What the row's look says: available, or the reason it is not.</summary>
    public string RequirementText => HostObject.Alive(reqLabel) && reqLabel!.GameObject.ActiveSelf ? reqLabel.Text : string.Empty;

    /// <summary>The trade-in button shows its price and may be tapped.</summary>
    public bool IsTradeInShown => HostObject.Alive(tradeInButtonLabel) && tradeInButtonLabel!.GameObject.ActiveSelf;

    /// <summary>
    /// A row of the trading-post window: shown only when the building can reach the recipe's level
    /// in the player's age; it refreshes when it is enabled.
    /// </summary>
    public void Init(EntityController trade, RecipeConfig recipe, CollectionsWinController? collectionsWinController)
    {
        m_trade = trade;
        m_recipe = recipe;
        m_recipeName = recipe.name;
        m_collectionsWinController = collectionsWinController;
        if (HostObject.Alive(tradeInButton)) tradeInButton!.Clicked = OnTradeIn;
        if (HostObject.Alive(infoButton)) infoButton!.Clicked = OnInfo;
        // The age limit hides a row, while the building-level test in UpdateUI only greys it. With
        // a minLevel of 4, an age maximum of 3 hides the card and 4 shows it. No redraw is called
        // here, as OnEnable does it.
        GameObject.SetActive(Util.GetMaxLevelForAge(trade.entityId) >= recipe.minLevel);
    }

    protected override void OnEnable() => UpdateUI();

    /// <summary>
    /// The redraw only shows or hides the description widgets, so OnInfo calls SetRecipe afterwards
    /// to write their text.
    /// </summary>
    public void FlipCard()
    {
        m_isFlipped = !m_isFlipped;
        UpdateUI();
    }

    /// <summary>
    /// Turns the front up whatever the current side, where FlipCard would turn over a card already
    /// showing its front.
    /// </summary>
    public void ResetFlipCard()
    {
        m_isFlipped = false;
        UpdateUI();
    }

    /// <summary>Refreshes the title, reward icon, look, price and level line.</summary>
    public void UpdateUI()
    {
        if (m_trade is not { } trade || m_recipe is not { } recipe) return;
        // A mercenary row has no back: its info button opens a window, so the description widgets
        // are left alone.
        if (!isMerc)
        {
            SetShown(descriptionLabel, m_isFlipped);
            SetShown(descriptionSprite, m_isFlipped);
            SetShown(descriptionCarat, m_isFlipped);
        }
        m_displayName = LocMgr.instance.Get(recipe.displayNameID);
        SetText(titleLabel, m_displayName);

        var boost = TagEnum.NULL;
        bool defensive = false;
        if (recipe.outputs.Count > 0)
        {
            var first = recipe.outputs[0];
            // The 1.2 scale is applied only when setting the sprite reports success; a defensive
            // coalition is then sized again with 1.7 in either case.
            if (HostObject.Alive(rewardSprite) && rewardSprite!.SetUISpriteNameUsingXmlId(Tag.GetStringFromTag(first.tag), true))
                WinMgr.MakePixelPerfectTimesPercent(rewardSprite, 1.2f);
            // Stays NULL for other kinds of output; the prerequisite exception, the price text and
            // the spell level all depend on it.
            if (first.type is TagEnum.BOOST or TagEnum.SPELL) boost = first.tag;
            if (first.type == TagEnum.COALITION)
            {
                defensive = Util.IsDefensiveCoalition(first.tag);
                if (defensive) WinMgr.MakePixelPerfectTimesPercent(rewardSprite, 1.7f);
            }
        }

        // One failed check is enough to lock the row: a building maximum of 2 against a minLevel
        // of 3 locks it even if the three count checks pass.
        bool locked = !(Util.GetMaxLevelBuilding(trade.entityId) >= recipe.minLevel && trade.BoostCountCheck(m_recipeName)
            && trade.CoalitionCapCheck(m_recipeName) && trade.CoalitionCountCheck(m_recipeName));
        var owner = trade.pm;
        // An unmet prerequisite, a home player stat below 1, locks the row unless the building's
        // owner already has the boost. With a stat of 0 and the boost held, the row stays open;
        // with no owner it locks.
        if (!locked && recipe.prereq != TagEnum.NULL && (Main.GetInstance()?.pm?.GetTotalMaxStat(recipe.prereq) ?? 0) < 1)
            locked = !(owner?.HasBoost(boost) ?? false);
        bool blocked = IsWarDayBlocked(trade, defensive);
        ShowLook(trade, recipe, locked, blocked);
        // Has to follow ShowLook, because an active blessing must override an available look. The
        // price set below changes only the label's text and does not show a label hidden here.
        ShowActiveBlessing();

        string price = Util.GetCollectionPriceToString(trade, recipe);
        // A boost already held is placed instead of bought, so this text replaces the price.
        if (boost != TagEnum.NULL && owner?.HasBoost(boost) == true) price = Text("blessing_place");
        SetText(tradeInButtonLabel, price);
        ShowLevel(trade, recipe, boost);
    }

    private void ShowLook(EntityController trade, RecipeConfig recipe, bool locked, bool blocked)
    {
        if (!locked && !blocked)
        {
            // At a temple the tints, background and requirement label are left as they are, and
            // only the trade-in button and its price are switched on.
            if (!trade.HasTag(TagEnum.temple))
            {
                SetShown(reqLabel, false);
                Tint(backgroundSprite, s_availableBackground);
                Tint(infoSprite, s_availableInfo);
                Tint(titleLabel, Color.White);
                if (HostObject.Alive(backgroundSprite)) backgroundSprite!.SpriteName = "buildingBackground";
                Tint(rewardSprite, Color.White);
            }
            SetShown(tradeInButtonSprite, true);
            SetShown(tradeInButtonLabel, true);
            return;
        }
        if (isMerc)
        {
            ShowRequirement(LevelRequired(trade, recipe));
            Tint(infoSprite, s_lockedInfo);
            Greyed();
            return;
        }
        string reason;
        // Only the first matching reason is shown, so the order is the priority: a war-day block
        // hides a full coalition cap, and that cap hides a prerequisite. The level text is the
        // fallback.
        if (blocked) reason = Text("coalition_no_purchase_war_day");
        else if (!trade.BoostCountCheck(m_recipeName)) reason = Text("collections_active");
        else if (!trade.CoalitionCapCheck(m_recipeName)) reason = Text("coalition_max_coalitions");
        else if (!trade.CoalitionCountCheck(m_recipeName)) reason = Text("collections_active");
        else if (recipe.prereq != TagEnum.NULL) reason = Text(Tag.GetStringFromTag(recipe.prereq));
        else reason = LevelRequired(trade, recipe);
        ShowRequirement(reason);
        Tint(infoSprite, s_lockedInfo);
        Greyed();
    }

    private string LevelRequired(EntityController trade, RecipeConfig recipe) =>
        Text("global_building_level_required", recipe.minLevel, trade.GetDisplayName(-1));

    /// <summary>
    /// Swaps the trade-in button for the reason. RequirementText and IsTradeInShown read these
    /// widgets' active state, so the swap also changes what they report.
    /// </summary>
    private void ShowRequirement(string text)
    {
        SetText(reqLabel, text);
        SetShown(reqLabel, true);
        SetShown(tradeInButtonSprite, false);
        SetShown(tradeInButtonLabel, false);
    }

    private void Greyed()
    {
        // White clears the tint of the available look, which would otherwise colour the locked
        // background sprite.
        Tint(backgroundSprite, Color.White);
        if (HostObject.Alive(titleLabel)) titleLabel!.Color = Color.White.WithAlpha(0.5f);
        if (HostObject.Alive(backgroundSprite)) backgroundSprite!.SpriteName = "buildingBackgroundDEAD";
        Tint(rewardSprite, s_greyedReward);
    }

    // A blessing of the recipe's kind on the map: "boost_" and the recipe's name in lower case without its first three characters.
    private void ShowActiveBlessing()
    {
        m_activeBlessingList.Clear();
        var tags = Main.GetInstance()?.tagQuery;
        if (tags is null) return;
        m_activeBlessingList.AddRange(tags.Get(TagEnum.boost));
        m_activeBlessingList.AddRange(tags.Get(TagEnum.player_boost));
        string lower = m_recipeName.ToLowerInvariant();
        // For example, "ABCStorm" becomes "abcstorm" and then "boost_storm"; a name of three
        // characters or fewer gives just "boost_".
        string name = "boost_" + (lower.Length > 3 ? lower[3..] : string.Empty);
        foreach (var blessing in m_activeBlessingList)
        {
            // The object's name must match exactly, including case, and the first match ends the
            // search.
            if (!HostObject.Alive(blessing) || blessing.GameObject.Name != name) continue;
            ShowRequirement(Text("collections_active"));
            Greyed();
            return;
        }
    }

    private void ShowLevel(EntityController trade, RecipeConfig recipe, TagEnum boost)
    {
        if (trade.HasTag(TagEnum.embassy))
        {
            MoveTitle(new Vector3(0, 85, 0));
            // An embassy row shows a level whatever it sells: the home player's level of a
            // coalition, or 1 for other recipes.
            int level = trade.GetRecipeType(recipe.name) == TagEnum.COALITION ? Main.GetInstance()?.pm?.GetCoalitionLevel(trade.GetRecipeOutput(recipe.name)) ?? 1 : 1;
            SetText(levelLabel, Text("action_sub_level") + " " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            SetShown(levelLabel, true);
            return;
        }
        // Zero means there is no level to show. A stronghold spell at level 2 puts the title at
        // height 94 with the level line visible, while 0 hides the line and puts the title at 35.
        int spellLevel = boost != TagEnum.NULL && Util.IsStrongholdSpell(boost) ? Util.GetEventSpellLevel(boost) : 0;
        SetShown(levelLabel, spellLevel > 0);
        if (spellLevel == 0)
        {
            MoveTitle(new Vector3(0, 35, 0));
            return;
        }
        MoveTitle(new Vector3(0, 94, 0));
        SetText(levelLabel, Text("mastery_node_branch_level_label", spellLevel));
    }

    private void MoveTitle(Vector3 position)
    {
        if (HostObject.Alive(titleLabel)) titleLabel!.Transform.LocalPosition = position;
    }

    /// <summary>
    /// Like the other widget helpers, it skips a widget that is unset or no longer alive, so
    /// UpdateUI can serve templates lacking some of them. Comparing with ActiveSelf avoids a
    /// SetActive call that would change nothing.
    /// </summary>
    private static void SetShown(Component? widget, bool on)
    {
        if (HostObject.Alive(widget) && widget!.GameObject.ActiveSelf != on) widget.GameObject.SetActive(on);
    }

    private static void SetText(UILabel? label, string text)
    {
        if (HostObject.Alive(label)) label!.Text = text;
    }

    private static void Tint(UIWidget? widget, Color color)
    {
        if (HostObject.Alive(widget)) widget!.Color = color;
    }

    private static string Text(string key) => Util.GetMessage(key);

    private static string Text(string key, params object?[] args) => Util.GetMessage(key, args);
}
