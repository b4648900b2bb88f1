using Game.Core.Loc;

namespace Game.Core;

public sealed partial class Main
{
    /// <summary>The controller's front door to the configuration's message texts.</summary>
    public MiscMessageMgr miscMessagesMgr = new();

    /// <summary>The controller's front door to the configuration's flavour texts.</summary>
    public FlavorTextMgr flavorText = new();

    /// <summary>
    /// Start-up step before localisation: the language table takes the build's language and the
    /// pre-configuration texts of that language are loaded.
    /// </summary>
    public void SetLanguage()
    {
        LocMgr.instance.SetLanguage(GameDefine.LANGUAGE);
        PreConfigLocMgr.instance.Load(GameDefine.LANGUAGE);
    }

    /// <summary>Reloads the game after the player switched language.</summary>
    public void SoftResetForLanguageChange() => OnLanguageChangeSoftReset();

    // The soft-reset concern implements this with its language-change reset; until it exists a
    // switch only reloads the texts.
    partial void OnLanguageChangeSoftReset();
}
