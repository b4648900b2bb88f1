/*
 * Enters the scroll, list, carousel and tooltip component types in the caller's registry, one
 * generic call per type. That registry is all it changes, and only WinMgr itself can call it.
 */
using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    /// <summary>The scroll views and list widgets window templates may carry.</summary>
    private static void RegisterListWidgets(UIComponentRegistry registry)
    {
        registry.Register<UIScrollView>();
        registry.Register<UIScrollBar>();
        registry.Register<UIDragScrollView>();
        registry.Register<UIReuseScrollView>();
        registry.Register<KeyValuePairListController>();
        registry.Register<ButtonRepeater>();
        registry.Register<TooltipController>();
        registry.Register<UICarousel>();
        registry.Register<UICenterChildren>();
    }
}
