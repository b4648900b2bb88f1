using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;

namespace Game.Net;

/// <summary>The features the server blocks for a time (alliances), from the login answer until the next soft reset.</summary>
public sealed class ContentBlockMgr : Singleton<ContentBlockMgr>
{
    /// <summary>A block ending at or after this date never ends.</summary>
    public static readonly DateTime EternityDateTime = new(2999, 12, 31, 23, 59, 59, DateTimeKind.Utc);

    private readonly Dictionary<int, SSContentBlock> m_contentBlockInfo = new();

    private ContentBlockMgr()
    {
    }

    /// <summary>Replaces the table with the login answer's blocks, keyed by the block type as decimal text; bad keys are logged and skipped.</summary>
    public void Load(Dictionary<string, SSContentBlock>? _blocks)
    {
        m_contentBlockInfo.Clear();
        if (_blocks is null) return;
        foreach (var (key, block) in _blocks)
        {
            if (block is null || !int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int type))
            {
                Report.LogError("[ERROR]ContentBlockMgr. Load: the block \"" + key + "\" is not a block type");
                continue;
            }
            m_contentBlockInfo[type] = block;
        }
    }

    public void Reset() => m_contentBlockInfo.Clear();

    /// <summary>Stores or replaces a valid block under its type; others are ignored.</summary>
    public void UpdateData(SSContentBlock? _block)
    {
        if (_block is null || !_block.IsValid) return;
        m_contentBlockInfo[_block.block_type] = _block;
    }

    /// <summary>True when a block of that type is stored and in force now.</summary>
    public bool IsBlock(E_CONTENT_BLOCK_TYPE _type) =>
        m_contentBlockInfo.TryGetValue((int)_type, out var block) && block.IsBlockTimeZone;

    /// <summary>The block popup: the reason, and the time left unless the block never ends.</summary>
    public void ShowBlockPopup(E_CONTENT_BLOCK_TYPE _type)
    {
        if (!m_contentBlockInfo.TryGetValue((int)_type, out var block))
        {
            Report.LogError("[ERROR]ContentBlockMgr. ShowBlockPopup type not found! type : " + _type);
            return;
        }
        var messages = Main.GetInstance()?.miscMessagesMgr;
        if (messages is null) return;
        string body = block.IsBlockEternity
            ? messages.GetWithLoc("content_block_body", block.block_message)
            : messages.GetWithLoc("content_block_body_lefttime", block.block_message, block.LeftTimeText);
        WinMgr.GetInstance().ShowConfirmPopup(messages.GetWithLoc("content_block_title"), body, null, messages.GetWithLoc("popup_ok"), null);
    }
}
