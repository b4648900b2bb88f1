/*
 * Adds the game's widget and rendering component types to the registry the caller passes in, one
 * generic call per type. The method keeps no state of its own, and being private it can be reached
 * only from within WinMgr.
 */
using Host.Drawing;
using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    // The game's own widgets and rendering components that templates place on their nodes.
    private static void RegisterWidgetComponents(UIComponentRegistry registry)
    {
        registry.Register<qxUISprite>();
        registry.Register<SpriteBumper>();
        registry.Register<SpriteMatchTextLength>();
        registry.Register<RenderQueueModifier>();
        registry.Register<UISetWidgetColor>();
        registry.Register<UIAllianceFlag>();
        registry.Register<UITableRightAlign>();
        registry.Register<ZEFPrefabView>();
        registry.Register<ZEFPositioner>();
        registry.Register<FloorNavSlotController>();
        registry.Register<UIAnimationController>();
        registry.Register<AnimatedUIWidget>();
        registry.Register<TextRenderer>();
        // The types from here on lie outside this namespace and the imported ones, so they are
        // named in full.
        registry.Register<Host.Particles.ParticleSystem>();
        registry.Register<Game.World.BubbleTextController>();
        registry.Register<Game.City.GuitarPickController>();
        registry.Register<Game.City.GuitarPickControllerV2>();
    }
}
