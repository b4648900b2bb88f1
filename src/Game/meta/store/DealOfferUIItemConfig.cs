namespace Game.Meta;

public sealed partial class SpecialDealUIConfig
{
    /// <summary>One item slot of a deal layout: its place, scale, turn, decorations and appearance.</summary>
    public sealed class SpecialDealUIItemConfig
    {
        public bool isVisible = true;
        public float x;
        public float y;
        public float scaleX = 1f;
        public float scaleY = 1f;
        /// <summary>Rotation about the screen axis, in degrees.</summary>
        public float angle;
        /// <summary>The glow behind the item is shown.</summary>
        public bool needBackLight;
        /// <summary>Delay of the slot's appearance animation in seconds; negative means no animation.</summary>
        public float showDelay = -1f;
        public float plusX = -1f;
        public float plusY = -1f;
        public float plusScale = 1f;
        public float plusAngle;
        /// <summary>Delay of the plus sign's appearance animation in seconds; negative means none.</summary>
        public float plusDelay = -1f;
        /// <summary>The slot's info button is shown.</summary>
        public bool descButtonVisible = true;

        /// <summary>A plus sign is drawn only when both of its coordinates are given.</summary>
        public bool IsPlusVisible => plusX != -1f && plusY != -1f;
    }
}
