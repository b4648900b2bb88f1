using System.Globalization;
using Game.City;
using Game.Content;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The page of a map object, the page of a building kind that is not placed (made from a
// temporary entity), and the mercenary army size line.
public sealed partial class InfoWinController
{
    public const string NullTagError = "[ERROR] _tag is null.";
    public const string NoEntityError = "[ERROR] ec is null. _tag = {0}";
    public const string NoEntityPageError = "[ERROR] SetSceneObject: no entity to show";

    /// <summary>The level the large icon was last drawn at.</summary>
    public int IconLevel { get; private set; }

    /// <summary>The page of <paramref name="ec"/>; <paramref name="simple"/> marks a kind's page made from a temporary entity.</summary>
    public void SetSceneObject(EntityController? ec, bool simple) => FillEntityPage(ec, simple);

    /// <summary>The page of building kind <paramref name="tag"/> at a level, built from a temporary entity that goes back to its pool.</summary>
    public void SetSceneObjectSimple(TagEnum tag, int level, int durationTime, int parliamentLevel)
    {
        if (tag == TagEnum.NULL)
        {
            Report.LogError(NullTagError);
            return;
        }
        var ec = SceneObjectFactory.CreateEntityByConfig(tag, Main.GetInstance()?.pm);
        if (ec is null)
        {
            Report.LogError(string.Format(CultureInfo.InvariantCulture, NoEntityError, Tag.GetStringFromTag(tag)));
            return;
        }
        try
        {
            ec.SetWWDotCoalitionData(parliamentLevel);
            ec.SetLevel(level);
            ec.SetNonPersistentItemStats(level);
            ec.SetDuration(durationTime);
            FillEntityPage(ec, true);
        }
        finally
        {
            SceneObjectFactory.DismissObject(ec, true);
        }
    }

    /// <summary>Adds the mercenary army size to the troop page; nothing for less than one.</summary>
    public void SetMercTroopAmount(int amount)
    {
        if (amount < 1 || !HostObject.Alive(mercCountLabel)) return;
        mercCountLabel!.Text = Util.GetMessage("info_mercenarie_army_size") + amount.ToString(CultureInfo.InvariantCulture);
        mercCountLabel.GameObject.SetActive(true);
    }

    private void FillEntityPage(EntityController? ec, bool simple)
    {
        if (!HostObject.Alive(ec))
        {
            Report.LogError(NoEntityPageError);
            return;
        }
        ResetInfoWindow();
        if (HostObject.Alive(descriptionLabel)) descriptionLabel!.Text = ec!.GetDescription();
        if (HostObject.Alive(titleLabel)) titleLabel!.Text = GetEntityTitle(ec!);
        SetEntityIcon(ec!);
        BuildEntityTroopStrip(ec!);
        ResetInfoBars();
        var rows = simple && ec!.HasTag(TagEnum.wonder) ? Util.FillWonderInfo(ec.pm, ec.entityId, false) : ec!.GetInfoBarDataList();
        BuildInfoBars(statTopPanel, soloInfoBarGrid, soloInfoBar, rows, 0, null, null, null);
    }

    /// <summary>
    /// The page's title: the town hall's name with its age, an upgradable or coalition building's
    /// name with its level, anything else its name alone.
    /// </summary>
    public static string GetEntityTitle(EntityController ec)
    {
        ArgumentNullException.ThrowIfNull(ec);
        string name = ec.GetDisplayName(-1);
        if (ec.HasTag(TagEnum.town_hall)) return name + " (" + Age.GetAgeName(ec.GetAge()) + ")";
        if (ec.IsUpgradable() || ec.HasTag(TagEnum.coalition))
            return name + " (" + Util.GetMessage("mastery_node_branch_level_label", ec.GetLevel()) + ")";
        return name;
    }

    /// <summary>The level the icon of <paramref name="ec"/> is drawn at: its own, and for a house plus the player's age minus one.</summary>
    public static int GetIconLevel(EntityController ec)
    {
        ArgumentNullException.ThrowIfNull(ec);
        int level = ec.GetLevel();
        if (ec.HasTag(TagEnum.house)) level += (Main.GetInstance()?.pm?.GetAge() ?? 1) - 1;
        return level;
    }

    private void SetEntityIcon(EntityController ec)
    {
        IconLevel = GetIconLevel(ec);
        if (!HostObject.Alive(iconSprite) || !HostObject.Alive(iconParent)) return;
        var image = UIImageConfig.Get(Tag.GetStringFromTag(ec.entityId));
        Util.SetUISprite(ec, IconLevel, iconSprite!, iconParent!, iconSprites, image, QXUIScaleHelperConfig.GetInfoScale(ec.entityId));
    }
}
