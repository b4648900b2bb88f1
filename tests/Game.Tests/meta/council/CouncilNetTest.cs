using Game.Core;
using Game.Meta;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Meta.Council;

/// <summary>
/// What the council's transaction tests share on the fake network: the signed-in player, the
/// client clock at a fixed server time, the notice line and the windows from the repository's templates.
/// </summary>
public abstract class CouncilNetTest : NetTestBase
{
    // 2026-12-30 10:00:00 UTC in seconds.
    private protected const long Now = 1_798_624_800L;

    private protected CouncilNetTest()
    {
        TagEnumParser.Init();
        Main.pm = Pm;
        Main.ServerTimeAtLogin = Now * 1000;
        NoticeLine();
        UseRepositoryTemplates();
    }

    public override void Dispose()
    {
        Main.ClearTimeBase();
        base.Dispose();
    }

    private protected PlayerModel Pm { get; } = new(true);

    private protected CouncilData Council => Pm.CouncilData;

    /// <summary>The notices shown, without their closing markup.</summary>
    private protected IReadOnlyList<string> Notices => Windows.m_GlobalMessage!.Messages.Select(m => m.Replace(UIMarkup.endMarkup + "\n", string.Empty, StringComparison.Ordinal)).ToList();
}
