namespace Game.Core;

// The texts and counts of a general's landing skill.
public static partial class Util
{
    /// <summary>How many landings a general makes in a battle with a cool-down of <paramref name="_landingCoolTime"/> seconds.</summary>
    public static int GetLandingActiveCount(float _landingCoolTime)
    {
        var battle = Main.GetInstance()?.battleMgr;
        if (battle is null) return 1;
        float duration = (float)battle.GetBattleDurationInfo();
        return duration < _landingCoolTime ? 1 : (int)(duration / _landingCoolTime) + 1;
    }

    /// <summary>The caption of a landing unit's level row.</summary>
    public static string GetLandingSummonedLevel(string _name) => LandingCaption(_name, "action_sub_level");

    /// <summary>The caption of a landing unit's size row.</summary>
    public static string GetLandingSummonedSize(string _name) => LandingCaption(_name, "general_landing_size");

    private static string LandingCaption(string name, string last)
    {
        var messages = Main.GetInstance()?.miscMessagesMgr;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1} {2}", messages?.GetWithLoc("general_landing_name") ?? "general_landing_name", name,
            messages?.GetWithLoc(last) ?? last);
    }
}
