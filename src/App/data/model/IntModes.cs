using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The built-in table of interaction modes: for each mode key the lesson class that runs it, its kind
/// of learning, its star rules and the media it needs. Gathered on first use from the lesson families
/// (each folder under <c>lessons/</c> registers its own modes), read-only afterwards.
/// </summary>
public static partial class IntModes
{
    public class IntModeSettings
    {
        public enum LearningTypeParam { NONE = 0, LISTENING = 1, SPEAKING = 2, SHOW_ME = 3, FUN = 4 }

        /// <summary>NONE: a win deposits nothing; FIRST_WIN: one star on the first win; ALWAYS: one star on every win.</summary>
        public enum DepositStarsOnWinParam { NONE = 0, FIRST_WIN = 1, ALWAYS = 2 }

        /// <summary>NONE: entering is free; REPLAY: entering a passed lesson costs a star; ALWAYS: every entry costs one.</summary>
        public enum WithdrawStarsOnEnterParam { NONE = 0, REPLAY = 1, ALWAYS = 2 }

        public LearningTypeParam LearningType { get; }
        public DepositStarsOnWinParam DepositStarsOnWin { get; }
        public WithdrawStarsOnEnterParam WithdrawStarsOnEnter { get; }
        /// <summary>Most words the lesson uses; <see cref="int.MaxValue"/> means no limit.</summary>
        public int MaxWordsNum { get; } = int.MaxValue;
        public bool LoadSounds { get; }
        public bool LoadVideo { get; }
        public bool AutoAssignWordsToObjects { get; }
        /// <summary>The lesson class that runs the mode.</summary>
        public Type? ClassType { get; }

        public IntModeSettings() { }

        public IntModeSettings(Type classType, LearningTypeParam learningType, DepositStarsOnWinParam depositStarsOnWin,
            WithdrawStarsOnEnterParam withdrawStarsOnEnter, bool loadSounds, bool loadVideo, bool autoAssignWordsToObjects,
            int maxWordsNum)
        {
            ClassType = classType;
            LearningType = learningType;
            DepositStarsOnWin = depositStarsOnWin;
            WithdrawStarsOnEnter = withdrawStarsOnEnter;
            LoadSounds = loadSounds;
            LoadVideo = loadVideo;
            AutoAssignWordsToObjects = autoAssignWordsToObjects;
            MaxWordsNum = maxWordsNum;
        }
    }

    /// <summary>The form of the table's entries.</summary>
    public class IntModeSettingsInstance : IntModeSettings
    {
        public IntModeSettingsInstance(Type classType, LearningTypeParam learningType, DepositStarsOnWinParam depositStarsOnWin,
            WithdrawStarsOnEnterParam withdrawStarsOnEnter, bool loadSounds, bool loadVideo, bool autoAssignWordsToObjects,
            int maxWordsNum)
            : base(classType, learningType, depositStarsOnWin, withdrawStarsOnEnter, loadSounds, loadVideo,
                autoAssignWordsToObjects, maxWordsNum) { }
    }

    private static readonly Lazy<IReadOnlyDictionary<string, IntModeSettings>> Table = new(BuildTable);

    /// <summary>Mode key (case-sensitive) to settings, in registration order.</summary>
    public static IReadOnlyDictionary<string, IntModeSettings> intModesSettings => Table.Value;

    /// <summary>The settings of the mode, or none with an informational log entry.</summary>
    public static IntModeSettings? GetIntmodeSettings(string? intmodeName)
    {
        if (intmodeName != null && Table.Value.TryGetValue(intmodeName, out var settings)) return settings;
        Log.Info(intmodeName + " not found");
        return null;
    }
}
