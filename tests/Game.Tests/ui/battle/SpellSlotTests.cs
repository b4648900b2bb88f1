/*
 * Builds a spell button over a config of two spells, sets its state and reads its widgets after a
 * redraw. Init puts a spell in the slot, SetCount and SetSelected change its state, and UpdateUI
 * turns that state into colours, frames and labels. The cooldown is started in SpellMgr under the
 * spell's name and measured on the battle timer, which the tests set directly. So Init comes
 * before a cooldown is started, and the redraw after both.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Ui;

// A spell button built from its template: drawn usable or not by its count and the spell's cooldown on
// the battle timer, the cooldown time while it runs, no count for a combat tactic, the highlight fading
// in once per selection, and the rally's German picture.
public sealed class SpellSlotTests : IDisposable
{
    /// <summary>
    /// The expected seconds below are worked from these cooldowns of 10 and 60, and combatTactic is
    /// what hides the rally's count.
    /// </summary>
    private const string Spells = """
        <Root><spells>
          <spell name="trade_decoy" idx="9601" cooldown="10"/>
          <spell name="perpetual_rally" idx="9685" cooldown="60" combatTactic="true"/>
        </spells></Root>
        """;

    private readonly WindowScene m_scene = new();
    private readonly SpellSlotController m_slot;

    public SpellSlotTests()
    {
        Main.gameConfig = new GameConfig { spells = SpellConfig.GetManyByXml(XmlDocuments.Children(Spells, "spells", "spell")) };
        m_scene.Main.pm = new PlayerModel();
        SpellMgr.instance.Init(m_scene.Main.pm);
        var go = m_scene.Windows.Templates!.Load("SpellSlot")!;
        go.Transform.SetParent(m_scene.Root.Transform, false);
        go.SetActive(true);
        m_slot = go.GetComponent<SpellSlotController>()!;
        m_scene.Frames(1);
    }

    public void Dispose() => m_scene.Dispose();

    private static bool Shown(Component? widget) => widget!.GameObject.ActiveSelf;

    /// <summary>
    /// Starts the cooldown with the battle timer at start, then moves the timer to now, so what is
    /// left is the cooldown less the time between: 10 - (104 - 100) = 6. The slot must already hold
    /// its spell, whose name is passed on.
    /// </summary>
    private void CooldownFrom(double start, double now)
    {
        m_scene.Main.battleMgr.m_battleTimer = start;
        SpellMgr.instance.StartCooldown(m_slot.GetName());
        m_scene.Main.battleMgr.m_battleTimer = now;
    }

    /// <summary>
    /// Usable takes both a count above zero and no cooldown running. The end itself counts as run
    /// out: at 110 the decoy has 10 - 10 = 0 left, so it is usable and shows no time. A slot with a
    /// count of 0 still shows a running cooldown.
    /// </summary>
    [Theory]
    // spell, count, battle time now with a cooldown started at 100 s (none: no cooldown), usable, count shown, cooldown seconds shown
    [InlineData("trade_decoy", 3, null, true, true, null)]
    [InlineData("trade_decoy", 0, null, false, true, null)]
    [InlineData("trade_decoy", 3, 104.0, false, true, 6.0)]
    [InlineData("trade_decoy", 0, 104.0, false, true, 6.0)]
    [InlineData("trade_decoy", 3, 110.0, true, true, null)]
    [InlineData("perpetual_rally", 1, null, true, false, null)]
    [InlineData("perpetual_rally", 1, 130.0, false, false, 30.0)]
    public void TheSlotIsDrawnByItsCountAndTheSpellsCooldown(string spell, int count, double? now, bool usable, bool countShown, double? cooldownLeft)
    {
        m_slot.Init(Tag.GetTagFromString(spell));
        m_slot.SetCount(count);
        if (now is { } at) CooldownFrom(100, at);

        m_slot.UpdateUI();

        Assert.True(Shown(m_slot.m_frontSprite));
        Assert.False(Shown(m_slot.m_titleLabel));
        // The title is filled in even while it is hidden and the picture shows in its place.
        Assert.Equal(spell, m_slot.m_titleLabel!.Text);
        Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), m_slot.m_countLabel!.Text);
        Assert.Equal(countShown, Shown(m_slot.m_countLabel));
        Assert.Equal(usable ? Color.White : SpellSlotController.UnusableFrontColor, m_slot.m_frontSprite!.Color);
        Assert.Equal(usable ? SpellSlotController.UsableFrameSprite : SpellSlotController.UnusableFrameSprite, m_slot.m_BackSprite!.SpriteName);
        Assert.Equal(Color.White, m_slot.m_BackSprite.Color);
        // The backing behind the text is switched through its alpha, and comes up for an empty
        // count as well as for a cooldown.
        Assert.Equal(Color.White.WithAlpha(usable ? 0f : 1f), m_slot.m_textbackSprite!.Color);
        Assert.Equal(cooldownLeft is not null, Shown(m_slot.m_cooldownLabel));
        if (cooldownLeft is { } left) Assert.Equal(UIMarkup.GetTimeString(left), m_slot.m_cooldownLabel!.Text);
    }

    [Fact]
    public void ASlotWithoutASpellShowsNeitherPictureNorCount()
    {
        m_slot.Init(TagEnum.NULL);

        m_slot.UpdateUI();

        Assert.False(m_slot.GetIsEnabled());
        Assert.False(Shown(m_slot.m_frontSprite));
        Assert.False(Shown(m_slot.m_countLabel));
        Assert.False(Shown(m_slot.m_cooldownLabel));
    }

    [Fact]
    public void InitHoldsOneUnselectedSpell_AndTheButtonsClickRedrawsTheSlot()
    {
        // Selected beforehand, so that the false below shows Init clearing the selection rather
        // than finding it clear.
        m_slot.SetSelected(true);
        m_slot.Init(TagEnum.trade_decoy);
        Assert.Equal((TagEnum.trade_decoy, 1, false, TagEnum.NULL), (m_slot.GetName(), m_slot.GetCount(), m_slot.m_isSelected, m_slot.GetTroopGate()));

        m_slot.SetCount(7);
        // Calls the button's handler as a click would; the test makes no UpdateUI call of its own.
        m_slot.button!.Clicked!();

        Assert.Equal("7", m_slot.m_countLabel!.Text);
    }

    [Fact]
    public void TheHighlightFadesInOncePerSelection()
    {
        var highlight = m_slot.m_selectedSprite!;
        m_slot.Init(TagEnum.trade_decoy);
        m_slot.SetSelected(true);

        m_slot.UpdateUI();
        Assert.True(Shown(highlight));
        // The redraw puts the highlight at alpha 0 at once, and the next frame carries the fade to
        // 1.
        Assert.Equal(0f, highlight.Color.A);
        m_scene.Frames(1);
        Assert.Equal(1f, highlight.Color.A);

        // Already showing: a redraw leaves it as it is.
        highlight.Color = highlight.Color.WithAlpha(0.5f);
        // The half alpha is a marker: a fade started again by this redraw would have moved it by
        // the end of the frame.
        m_slot.UpdateUI();
        m_scene.Frames(1);
        Assert.Equal(0.5f, highlight.Color.A);

        m_slot.SetSelected(false);
        m_slot.UpdateUI();
        Assert.False(Shown(highlight));

        // Having been hidden in between, the highlight fades in anew: its alpha drops from the
        // marker's 0.5 to 0, the start of a second fade.
        m_slot.SetSelected(true);
        m_slot.UpdateUI();
        Assert.Equal(0f, highlight.Color.A);
    }

    /// <summary>
    /// The rows change one thing at a time: the rally under another nation and another spell under
    /// Germany both keep their own picture, so the swap takes both together.
    /// </summary>
    [Theory]
    [InlineData("perpetual_rally", "GERMANY", "german_bonus_rally")]
    [InlineData("perpetual_rally", "FRANCE", "perpetual_rally")]
    [InlineData("trade_decoy", "GERMANY", "trade_decoy")]
    public void ThePictureIsTheSpellsOwnSaveTheGermanRally(string spell, string nation, string image)
    {
        // The nation is set on the scene's player, not on the slot, and has to be there before
        // UpdateSprite picks the picture.
        m_scene.Main.pm!.SetNation(Tag.GetTagFromString(nation), false);
        m_slot.Init(Tag.GetTagFromString(spell));

        m_slot.UpdateSprite();

        Assert.Equal(image, m_slot.m_frontSprite!.SpriteName);
    }
}
