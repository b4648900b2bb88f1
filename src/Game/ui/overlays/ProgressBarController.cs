using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The component of every progress-bar template: the bar's alpha, fill, text, job icon and the
/// heads of the citizens working on the job.
/// </summary>
public sealed class ProgressBarController : Component
{
    public const string HeadSpriteName = "headSprite";
    public const string MaleHeadSprite = "malecitizen";
    public const string FemaleHeadSprite = "femalecitizen";

    public UIPanel? panel;
    public UISlider? slider;
    public UILabel? label;
    public UISprite? foreground;
    public UISprite? itemSprite;
    public UISprite? item2Sprite;
    public UISprite? backSprite;
    public GameObject? workerSlot;
    public UIGrid? workerGrid;
    public Transform? workerGrid_transform;
    public UICenterChildren? workerGrid_center;

    public bool isSpriteSmall;
    public bool isSpriteMedium;
    public bool isSpriteLarge;
    public bool isSpriteSpell;
    public bool isSpriteBook;

    protected override void OnEnable()
    {
        if (label is not null) label.Text = string.Empty;
        if (foreground is not null) foreground.FillAmount = 0f;
    }

    /// <summary>Shows the icon <paramref name="name"/> at the size the set flag gives; an item sprite already showing that name is left as it is.</summary>
    public void SetSprite(string name)
    {
        if (itemSprite is null) return;
        SetSpriteActive(true);
        if (string.Equals(itemSprite.SpriteName, name, StringComparison.Ordinal)) return;
        string? sprite;
        float scale;
        if (isSpriteLarge) (sprite, scale) = (name, 0.9f);
        else if (isSpriteSpell)
        {
            var spell = Tag.GetTagFromString(name);
            (sprite, scale) = (Util.GetSpellSpriteName(spell, SpellMgr.instance.GetSpellLevel(spell)), 0.75f);
        }
        else if (isSpriteBook || isSpriteMedium) (sprite, scale) = (name, 0.75f);
        else if (isSpriteSmall) (sprite, scale) = (name, 0.35f);
        else return;
        itemSprite.SetUISpriteNameUsingXmlId(sprite, true);
        WinMgr.MakePixelPerfectTimesPercent(itemSprite, scale);
    }

    public void SetSpriteActive(bool on)
    {
        itemSprite?.GameObject.SetActive(on);
        backSprite?.GameObject.SetActive(on);
        item2Sprite?.GameObject.SetActive(on);
    }

    /// <summary>One head per citizen on <paramref name="job"/>, in the list's order, copied from the slot template.</summary>
    public void SetWorkers(EntityController job)
    {
        if (workerGrid is null || workerSlot is null) return;
        ClearWorkers();
        workerSlot.SetActive(false);
        var citizens = Main.GetInstance()?.citizenManager?.GetCitizensOnJob(job);
        if (citizens is not null)
        {
            foreach (var citizen in citizens)
            {
                var head = UITemplateLoader.Instantiate(workerSlot, workerGrid.Transform);
                if (head is null) continue;
                var sprite = head.Transform.Find(HeadSpriteName)?.GameObject.GetComponent<UISprite>();
                sprite.SetUISpriteNameUsingXmlId(citizen.GetGender() == TagEnum.Male ? MaleHeadSprite : FemaleHeadSprite, true);
                head.SetActive(true);
            }
        }
        workerGrid.Reposition();
        workerGrid_center?.Recenter();
    }

    /// <summary>Destroys the heads, keeping the first child, the slot template.</summary>
    public void ClearWorkers()
    {
        if (workerGrid is null || workerSlot is null) return;
        var grid = workerGrid.Transform;
        for (int i = grid.ChildCount - 1; i >= 1; i--)
        {
            var child = grid.GetChild(i).GameObject;
            child.Transform.SetParent(null);
            GameObject.Destroy(child);
        }
    }

    public void ToggleWorkers(bool on)
    {
        if (workerGrid is null || workerSlot is null) return;
        workerGrid.GameObject.SetActive(on);
    }

    /// <summary>Whether heads are shown besides the slot template, whether or not the grid is visible.</summary>
    public bool HasWorkers() => workerGrid is not null && workerSlot is not null && workerGrid.Transform.ChildCount > 1;
}
