using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// What the troop, tactic and drone tiles of the training pages share: the kind and its cost, the
/// enabled and valid flags that redraw the tile, the enabled and disabled looks, and the notices
/// and resource popup of their purchase paths.
/// </summary>
public abstract class TrainingTile : Component
{
    public const string EnabledBackground = "buildingBackground";
    public const string DisabledBackground = "buildingBackgroundDEAD";

    protected static readonly Color EnabledBackTint = new(1f, 0.45f, 1f, 1f);
    protected static readonly Color EnabledInfoTint = Color.FromBytes(255, 164, 137, 255);
    protected static readonly Color DisabledInfoTint = Color.FromBytes(180, 180, 180, 255);

    public string m_name = string.Empty;
    public TagEnum m_type { get; set; } = TagEnum.NULL;
    public TagEnum m_costType { get; set; } = TagEnum.NULL;
    public int m_costAmount;
    public bool m_enabled = true;
    public bool m_valid;

    public abstract void UpdateUI();

    public void OnOpen() => UpdateUI();

    public void SetEnabled(bool enabled)
    {
        if (m_enabled == enabled) return;
        m_enabled = enabled;
        UpdateUI();
    }

    public void SetValid(bool valid)
    {
        m_valid = valid;
        if (!valid) m_enabled = false;
        UpdateUI();
    }

    /// <summary>The player's total of the cost resource less what queued, unsent orders cost.</summary>
    public int GetAvailableAmount() =>
        (Main.GetInstance()?.pm?.GetTotalStat(m_costType) ?? 0) - ProtocolUtil.GetCurrentTrainingCost(m_costType);

    protected static TrainNavWinController? Nav => WinMgr.GetInstance().trainNavWin;

    protected static string Msg(string key, params object?[] args)
    {
        string text = Main.GetInstance()?.miscMessagesMgr?.GetWithLoc(key) ?? key;
        return args.Length == 0 ? text : string.Format(CultureInfo.CurrentCulture, text, args);
    }

    protected static void Shown(GameObject? part, bool shown)
    {
        if (HostObject.Alive(part)) part!.SetActive(shown);
    }

    /// <summary>The error-coloured notice that the camps have no room for one more of the kind, with its housing.</summary>
    protected static void PostQueueCapNotice(TagEnum kind)
    {
        string key = TroopConfig.IsAir(kind) ? "train_airtroop_queue_cap_error" : "traintroop_queue_cap_error";
        GlobalMessage.Add(UIMarkup.errorColor + Msg(key, TroopConfig.GetDisplayName(kind), TroopConfig.GetQueueCost(kind, TroopConfig.GetUpgradeLevel(kind))) + UIMarkup.endMarkup);
    }

    /// <summary>An event troop paid in oil whose cost would not fit the oil storage: the notice, and true.</summary>
    protected static bool PostOilCannotHold(TagEnum kind, TagEnum costType, int have, int cost)
    {
        if (!Util.IsEventTroop(kind) || costType != TagEnum.OIL) return false;
        if ((Main.GetInstance()?.pm?.GetMaxResourceQuantity(TagEnum.OIL) ?? 0) >= have + cost) return false;
        GlobalMessage.Add(Msg("resource_cant_hold", UIMarkup.GetResourceTextIcon(TagEnum.OIL), "\n", Msg("resource_upgrade_refinery")));
        return true;
    }

    /// <summary>
    /// Under the training frame's lock, offers the missing resource for crowns: buying sends the
    /// pending troop additions and, once answered, clears the lock and runs <paramref name="afterSent"/>;
    /// closing the popup clears the lock. Nothing while the lock is set.
    /// </summary>
    protected static void OfferMissingUnderLock(int missing, TagEnum costType, EntityController? factory, Action afterSent)
    {
        if (Nav is not { } nav || nav.IsLock) return;
        nav.IsLock = true;
        WinMgr.GetInstance().ShowResourceBuyPopup(missing, costType, () => ProtocolUserTroopAdd.GetInstance().SendToServer(false, () =>
        {
            Unlock();
            afterSent();
        }), Unlock, factory);
    }

    protected static void Unlock()
    {
        if (Nav is { } nav) nav.IsLock = false;
    }
}
