using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Loc;
using Game.Social;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The sort headers and the law order.
public sealed partial class CityHallSummaryWinController
{
    /// <summary>One header button: its caption, its direction arrow and the key it sorts by.</summary>
    public sealed class SortableHeader
    {
        public static readonly Color LABEL_COLOR_ACTIVE = new(0.725f, 0.553f, 0.42f, 1f);
        public static readonly Color LABEL_COLOR_INACTIVE = new(0.435f, 0.365f, 0.31f, 1f);

        public UILabel? label;
        public UISprite? arrowSprite;
        public SortBy sort;

        /// <summary>The caption's message key for each sort key.</summary>
        public static string MessageKey(SortBy sort) => sort switch
        {
            SortBy.LEVEL => "alliance_laws_summary_sort_level",
            SortBy.BRANCH => "alliance_laws_summary_sort_branch",
            SortBy.LAW_NAME => "alliance_laws_summary_sort_law",
            SortBy.PROGRESS => "alliance_laws_summary_sort_progress",
            _ => string.Empty,
        };

        public void InitLabel()
        {
            string key = MessageKey(sort);
            if (key.Length > 0) WidgetState.SetText(label, Util.GetMessage(key));
        }

        /// <summary>The arrow is drawn as authored for descending order and mirrored for ascending.</summary>
        public void UpdateArrow(bool isDescending)
        {
            if (!HostObject.Alive(arrowSprite)) return;
            var t = arrowSprite!.Transform;
            var scale = t.LocalScale;
            t.LocalScale = new Vector3(isDescending ? MathF.Abs(scale.X) : -MathF.Abs(scale.X), scale.Y, scale.Z);
        }

        public void UpdateLabelColor(bool isActiveSort)
        {
            if (HostObject.Alive(label)) label!.Color = isActiveSort ? LABEL_COLOR_ACTIVE : LABEL_COLOR_INACTIVE;
        }
    }

    /// <summary>
    /// The order of the listed laws: for the player's own alliance the highlighted law first
    /// (unless it is complete), then the key's comparisons in turn, each reversed for descending
    /// order. Laws equal under all of them compare equal.
    /// </summary>
    public sealed class LawComparer : IComparer<AllianceLaw>
    {
        public const string NotInitializedError = "Must call LawComparer.WithSortAndModels() at least once before calling LawComparer.Compare()";

        private delegate int Comparison(AllianceLaw lawX, AllianceLaw lawY);

        private readonly Comparison[][] m_sortComparisons;
        private bool m_initialized;
        private IReadOnlyList<AllianceLawModel?> m_lawModels = Array.Empty<AllianceLawModel?>();
        private SortBy m_sortBy;
        private bool m_descendingSort;
        private bool m_isUserAlliance;

        public LawComparer()
        {
            m_sortComparisons = new Comparison[][]
            {
                new Comparison[] { LockedComparison, LevelComparison, ProgressComparison },
                new Comparison[] { BranchComparison },
                new Comparison[] { LawNameComparison, BranchComparison },
                new Comparison[] { LockedComparison, ProgressComparison, LevelComparison },
            };
        }

        /// <summary>Takes the key, the direction, whose laws these are and their models (indexed by law); the comparer itself.</summary>
        public LawComparer WithSortAndModels(SortBy sort, bool isDescending, bool isUserAlliance, IReadOnlyList<AllianceLawModel?>? models)
        {
            m_sortBy = sort;
            m_descendingSort = isDescending;
            m_isUserAlliance = isUserAlliance;
            m_lawModels = models ?? Array.Empty<AllianceLawModel?>();
            m_initialized = true;
            return this;
        }

        public int Compare(AllianceLaw law1, AllianceLaw law2)
        {
            if (!m_initialized) throw new InvalidOperationException(NotInitializedError);
            if (law1 == law2) return 0;
            if (m_isUserAlliance && HighlightedComparison(law1, law2) is var highlighted and not 0) return highlighted;
            if ((int)m_sortBy >= m_sortComparisons.Length) return 0;
            foreach (var comparison in m_sortComparisons[(int)m_sortBy])
            {
                int result = m_descendingSort ? comparison(law2, law1) : comparison(law1, law2);
                if (result != 0) return result;
            }
            return 0;
        }

        /// <summary>The alliance's highlighted law first, unless it is at its maximum level.</summary>
        public int HighlightedComparison(AllianceLaw lawX, AllianceLaw lawY)
        {
            var highlighted = Main.GetInstance()?.pm?.am?.ResearchData?.HighlightedLaw ?? AllianceLaw.NONE;
            if (highlighted < 0 || highlighted >= AllianceLaw.MAX_VALUE || (highlighted != lawX && highlighted != lawY)) return 0;
            if (Model(highlighted) is { } model && model.Level >= ConfigOf(highlighted).GetMaxLevel()) return 0;
            return highlighted == lawX ? -1 : 1;
        }

        /// <summary>A law without a model before a law with one.</summary>
        public int LockedComparison(AllianceLaw lawX, AllianceLaw lawY)
        {
            bool noX = Model(lawX) is null, noY = Model(lawY) is null;
            return noX == noY ? 0 : noX ? -1 : 1;
        }

        /// <summary>Lower level first; a law without a model counts as level 0.</summary>
        public int LevelComparison(AllianceLaw lawX, AllianceLaw lawY) =>
            Math.Sign((Model(lawX)?.Level ?? 0).CompareTo(Model(lawY)?.Level ?? 0));

        /// <summary>The law that needs more points to its next level first.</summary>
        public int ProgressComparison(AllianceLaw lawX, AllianceLaw lawY) =>
            Math.Sign(PointsToNextLevel(lawY).CompareTo(PointsToNextLevel(lawX)));

        /// <summary>By the branches' display names, case ignored, in the language's culture; one branch's laws are equal.</summary>
        public int BranchComparison(AllianceLaw lawX, AllianceLaw lawY)
        {
            var branchX = ConfigOf(lawX).BranchId;
            var branchY = ConfigOf(lawY).BranchId;
            if (branchX == branchY) return 0;
            var config = AllianceLawMgr.Config();
            return CompareNames(config?.GetBranchConfig(branchX).GetDisplayName(), config?.GetBranchConfig(branchY).GetDisplayName());
        }

        /// <summary>By the laws' display names, case ignored, in the language's culture.</summary>
        public int LawNameComparison(AllianceLaw lawX, AllianceLaw lawY) =>
            CompareNames(ConfigOf(lawX).GetDisplayName(), ConfigOf(lawY).GetDisplayName());

        // Points still missing to the next level: from progress 0 without a model, none at the maximum level.
        private int PointsToNextLevel(AllianceLaw law)
        {
            var config = ConfigOf(law);
            var model = Model(law);
            if (model is not null && model.Level >= config.GetMaxLevel()) return 0;
            return config.GetPointsUntilNextLevel(model?.Progress ?? 0);
        }

        private AllianceLawModel? Model(AllianceLaw law) => law >= 0 && (int)law < m_lawModels.Count ? m_lawModels[(int)law] : null;

        private static AllianceLawConfig ConfigOf(AllianceLaw law) => AllianceLawMgr.Config()?.GetLawConfig(law) ?? AllianceLawConfig.Empty;

        private static int CompareNames(string? x, string? y)
        {
            var culture = LocMgr.instance?.cultureInfo ?? CultureInfo.InvariantCulture;
            return Math.Sign(string.Compare(x ?? string.Empty, y ?? string.Empty, culture, CompareOptions.IgnoreCase));
        }
    }
}
