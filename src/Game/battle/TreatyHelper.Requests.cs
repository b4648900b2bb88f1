using Game.Net;

namespace Game.Battle;

// The treaty's server request, kept for the component's life: one grant in flight at a time.
public sealed partial class TreatyHelper
{
    private readonly ProtocolWonderBonusPeaceTreaty m_peaceTreatyProtocol = new();

    public ProtocolWonderBonusPeaceTreaty PeaceTreatyProtocol => m_peaceTreatyProtocol;
}
