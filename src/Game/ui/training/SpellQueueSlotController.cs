using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// A slot of the spell window's queue: one run of a spell with its amount and a remove button that
/// repeats while held. A removal first sends the other troop actions, then joins the batched
/// removal, and only once it is in the batch takes the spell out of the factory's queue.
/// </summary>
public sealed class SpellQueueSlotController : Component
{
    public int amount;
    public string time = string.Empty;
    public string spellName = string.Empty;
    public string spellSpriteName = string.Empty;
    public int bucketIndex;
    public int bucketServerIndex;
    public UILabel? amountLabel;
    public UISprite? itemSprite;
    public UIButton? removeButton;
    public ButtonRepeater? removeButtonRepeater;
    public EntityController? m_spellFactory;

    private TagEnum Spell => Tag.GetTagFromString(spellName);

    /// <summary>Binds the remove button's click and finds its hold-to-repeat component.</summary>
    public void Init()
    {
        if (removeButton is null) return;
        removeButton.Clicked = OnRemoveClick;
        removeButtonRepeater = removeButton.GameObject.GetComponent<ButtonRepeater>();
    }

    /// <summary>"[x]" and the amount, and the spell's sprite.</summary>
    public void UpdateUI()
    {
        if (amountLabel is not null) amountLabel.Text = "[x]" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (itemSprite is not null)
        {
            itemSprite.SpriteName = spellSpriteName;
            itemSprite.MakePixelPerfect();
        }
    }

    public void SetSpellFactory(EntityController? factory)
    {
        if (!ReferenceEquals(m_spellFactory, factory)) m_spellFactory = factory;
    }

    /// <summary>Keeps the spell's name; the sprite is the spell's at the player's level of it.</summary>
    public void SetSpellAndSpriteName(string name)
    {
        spellName = name;
        SetSpellSpriteName(name);
    }

    public void SetSpellSpriteName(string name)
    {
        spellName = name;
        var spell = Tag.GetTagFromString(name);
        spellSpriteName = Util.GetSpellSpriteName(spell, SpellMgr.instance.GetSpellLevel(spell));
    }

    /// <summary>Takes one spell of this run out of the factory's queue, then redraws the spell window's capacity line and slots.</summary>
    public void SellSpell()
    {
        m_spellFactory?.m_spellFactory?.DequeueSpell(Spell, bucketServerIndex);
        var window = WinMgr.GetInstance().trainSpellsWin;
        window?.UpdateCapacityLabel();
        window?.RefreshSlots();
    }

    /// <summary>
    /// The remove button: ignored while the training frame is locked; otherwise locks it, sends the
    /// other troop actions, joins the removal batch with one spell's cost and unlocks; once in the
    /// batch the spell leaves the local queue.
    /// </summary>
    public void OnRemoveClick()
    {
        var windows = WinMgr.GetInstance();
        var nav = windows.trainNavWin;
        if (nav?.IsLock == true) return;
        if (nav is not null) nav.IsLock = true;
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.TROOP_REMOVE, false, () =>
        {
            windows.UpdateSpellQueueWin();
            // The price as it stands once the other troop actions have been answered.
            var spell = Spell;
            var cost = new SSUserResource(SpellMgr.instance.GetBuildCostKey(spell), SpellMgr.instance.GetBuildCostAmount(spell));
            ProtocolUserTroopRemove.GetInstance().Enqueue(m_spellFactory, bucketServerIndex, cost, () =>
            {
                Report.AddEventHistory("spell click: " + spellName);
                SellSpell();
                windows.UpdateSpellQueueWin();
            });
            if (nav is not null) nav.IsLock = false;
        });
    }

    protected override void Update() => QueueSlotRepeat.Tick(removeButtonRepeater, OnRemoveClick);

    protected override void OnDisable() => QueueSlotRepeat.Release(removeButtonRepeater);
}
