using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;

namespace Game.World.Input;

// The developer create mode of the world editor: while on, a tap puts the picked kind, at the
// picked level, into the player's city where the tap landed. Only the developer windows switch it on.
public sealed partial class GameInputArbitrator
{
    /// <summary>The notice shown when a kind is chosen, with the kind's name as {0}.</summary>
    public const string InputToPlaceKey = "input_to_place";

    /// <summary>Whether taps place the picked kind.</summary>
    public bool IsCreateSelectedMode => m_createSelectedMode;

    /// <summary>The kind a tap creates.</summary>
    public TagEnum ObjectToCreate => m_objectToCreate;

    /// <summary>The level objects are created at.</summary>
    public int ObjectToCreateLevel => m_objectToCreateLevel;

    /// <summary>Enters create mode for the kind named <paramref name="name"/> and says so.</summary>
    public void CreateSelectedObject(string name)
    {
        m_createSelectedMode = true;
        m_objectToCreate = Tag.GetTagFromString(name);
        var messages = Main.GetInstance()?.miscMessagesMgr;
        GlobalMessage.Add(messages?.GetWithLoc(InputToPlaceKey, name) ?? InputToPlaceKey, false);
    }

    public void ToggleCreateSelectedMode(bool onoff) => m_createSelectedMode = onoff;

    public void SetObjectLevel(int level) => m_objectToCreateLevel = level;

    /// <summary>Opens the platform's on-screen keyboard (empty text, no autocorrection); on a platform without one the handle stays none.</summary>
    public void ShowKeyboard() => m_keyboard = HostApp.HasCurrent ? HostApp.Current.Input.OpenOnScreenKeyboard(string.Empty, false) : null;

    /// <summary>Drops the keyboard handle once the keyboard reports done; its text is not used.</summary>
    public void ExecuteKeyboardCommand()
    {
        if (m_keyboard is { Done: true }) m_keyboard = null;
    }

    // In create mode: the chosen kind for the player, raised to the chosen level, put at the tap.
    private void CreateSelectedAtTap()
    {
        var main = Main.GetInstance();
        if (!m_createSelectedMode || main is null) return;
        var ec = SceneObjectFactory.CreateEntityByConfig(m_objectToCreate, main.pm);
        if (ec is null)
        {
            Report.LogError("[Input] create mode cannot make " + Tag.GetStringFromTag(m_objectToCreate));
            return;
        }
        if (ec.IsUpgradable())
        {
            for (int level = ec.GetLevel(); level < m_objectToCreateLevel; level++) ec.LevelUp(false);
            ec.UpdateDisplay(false);
        }
        main.AddToSimulation(ec);
        if (ec.isobody is not null) ec.isobody.position = m_onTapIsoPos;
        ec.OnMoveComplete(true, true, true, TroopCampHelper.MethodToFormation.MOVE, false);
    }
}
