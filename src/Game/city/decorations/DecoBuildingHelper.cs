using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The component of a decoration that can be sold back, held in
/// <see cref="EntityController.m_decoBuilding"/>: it offers the sale at the market's sell-back
/// price for the number of its kind on the map, runs the sale through the server under the
/// action lock, plays the idle and active looks of the animated decorations and reports moves
/// to the building move batch.
/// </summary>
public partial class DecoBuildingHelper
{
    public const string IdleState = "idle";
    public const string ActiveState = "active";
    public const string SellActionId = "action_sell";

    private readonly EntityController ec;
    private Vector3 m_moveStartLocation;

    protected DecoBuildingHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static DecoBuildingHelper Create(EntityController ec) => new DecoBuildingHelper(ec);

    public EntityController Entity => ec;

    public void OnAddedToSimulation()
    {
        if (HasAnimation()) ChangeAnimation(false);
    }

    /// <summary>The clock tower and the balloon have an idle and an active look.</summary>
    public bool HasAnimation() => ec.HasTag(TagEnum.deco_clocktower) || ec.HasTag(TagEnum.deco_balloon);

    /// <summary>Shows the active (or idle) look when the display has it; otherwise the look stays.</summary>
    public void ChangeAnimation(bool active)
    {
        string state = active ? ActiveState : IdleState;
        if (ec.display is { } display && display.HasSecondaryState(state)) display.ChangeSecondaryState(state);
    }

    public virtual bool CanBeSelected() => true;

    public virtual void Select()
    {
        if (!HasAnimation()) return;
        ChangeAnimation(true);
        // Off and on again, so the selection blips.
        ec.display?.SetSelectMode(false);
        ec.display?.SetSelectMode(true);
    }

    public virtual void Unselect()
    {
        if (HasAnimation()) ChangeAnimation(false);
    }

    public virtual void OnMoveStart()
    {
        m_moveStartLocation = ec.isobody?.position ?? Vector3.Zero;
    }

    public virtual void OnMoveComplete()
    {
        if (ec.isobody is { } body && body.position != m_moveStartLocation) MapObjectMoveProcessor.instance.Add(E_MOVE_TYPE.BUILDING, ec);
    }

    /// <summary>The market's price row of this kind for the number of its kind on the map now.</summary>
    public DeltaConfig GetSellCost() =>
        MarketItemConfig.GetRampingCost(ec.entityId, Main.GetInstance()?.tagQuery.Get(ec.entityId).Count ?? 0);

    /// <summary>Adds the sell action when the market pays something back for this kind.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        var cost = GetSellCost();
        if (cost.tagSell == TagEnum.NULL) return;
        list.Add(new ActionIconData
        {
            title = Text(SellActionId),
            id = SellActionId,
            // The coin when the market pays gold back, the food otherwise.
            icon = cost.tagSell == TagEnum.GOLD ? "collectcoin" : "collectfood",
            costType = TagEnum.NULL,
            action = () => ConfirmSale(cost),
        });
    }

    // The question before a sale; it shows the price taken when the action was offered.
    private void ConfirmSale(DeltaConfig cost)
    {
        var culture = LocMgr.instance.cultureInfo;
        string title = string.Format(culture, Text("popup_ruins_sell"), ec.GetDisplayName(-1));
        string body = string.Format(culture, Text("popup_deco_sell_body"), NumericFormatter.ToDelimitedString(cost.amountSell),
            UIMarkup.GetResourceTextIcon(cost.tagSell));
        WinMgr.GetInstance().ShowYesNoPopup(title, body, SellDeco);
    }

    /// <summary>Sells the decoration on the server; nothing is sent while another building action holds the lock.</summary>
    public void SellDeco()
    {
        if (!ActionIconLock.Lock(ec, ProtocolUsermapobjectSell.URL)) return;
        new ProtocolUsermapobjectSell().Start(ec.uniqueId, status =>
        {
            // A sale answered after the decoration was destroyed would act on a dead entity.
            if (status == ProtocolManager.STATUS_OK && ProtocolReply.Exists(ec)) OnSold();
            ActionIconLock.Unlock(ec, ProtocolUsermapobjectSell.URL);
        });
    }

    private void OnSold()
    {
        var cost = GetSellCost();
        string amount = NumericFormatter.ToDelimitedString(cost.amountSell);
        ec.AddBubbleText(amount + UIMarkup.GetResourceTextIcon(cost.tagSell));
        var main = Main.GetInstance();
        if (ec.display is { } display) display.FadeOut(() => main?.RemoveFromSimulation(ec, true));
        else main?.RemoveFromSimulation(ec, true);
        ParticleEffectsMgr.PlayResourceStolen(cost.tagSell, cost.amountSell, ec);
        AudioMgr.Play(TagEnum.goody_sold);
        if (main is not null && !main.IsInReplay()) main.DeleteSceneObject(ec);
        main?.m_inputArbitrator?.DoUnselect(false);
    }

    private static string Text(string key) => Util.GetMessage(key);
}
