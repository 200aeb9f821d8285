/*
 * Keeps the user's choices on this device: language, recognition difficulty, music, video quality,
 * last opened content and the held version answer. Each property setter writes its field and then
 * raises OnDataChanged; nothing is stored here, so a subscriber has to do that. Language is the
 * one value worked out on reading: while none is chosen it comes from the system culture, limited
 * to the supported languages, and is then kept. Clear writes fields directly and raises nothing,
 * so a caller that wants the change noticed calls Save afterwards.
 */
using System.Globalization;
using Mirvo.Data;
using Newtonsoft.Json;

namespace Mirvo.Core;

public sealed partial class AppSettings
{
    /// <summary>The user's local choices.</summary>
    public class UserLocalSettings
    {
        private LanguageCode _language;
        private ASRDifficulty _asrDifficultyLevel;
        private bool _musicEnabled = true;
        private VideoQualities _videoQuality;
        private string? _lastOpenedCategory, _lastOpenedPackage, _lastOpenedTopic, _lastOpenedLesson, _lastOpenedUser;
        private AppVersionResponse _contentVersionResponse = new();

        public event Action OnDataChanged = delegate { };
        public event Action OnLanguageChanged = delegate { };

        public virtual LanguageCode Language
        {
            get
            {
                if (_language != LanguageCode.None) return _language;
                // LanguageCode.None means no choice yet. A Thai system gives th_TH, which is kept
                // if supported and otherwise becomes en_US. The result goes into the field without
                // raising an event, so merely reading the language never counts as a change.
                var code = FromSystemLanguage(AppServices.Current.Environment.SystemCulture());
                // Without a settings object the supported list cannot be checked, so nothing is
                // kept and a later read tries again.
                if (!AppSettings.Exists) return LanguageCode.None;
                if (!AppSettings.Instance.SupportedLanguages.Contains(code)) code = LanguageCode.en_US;
                _language = code;
                return _language;
            }
            set
            {
                // Both events come after the new value is in place. Setting None makes the next
                // read detect the language afresh.
                _language = value;
                OnDataChanged();
                OnLanguageChanged();
            }
        }

        /// <summary>A level that is none of the three (a damaged or hand-edited stored text) reads as Easy, so grading
        /// never meets a difficulty it has no cutoff for.</summary>
        public ASRDifficulty ASRDifficultyLevel
        {
            get => _asrDifficultyLevel;
            set { _asrDifficultyLevel = Enum.IsDefined(value) ? value : ASRDifficulty.Easy; OnDataChanged(); }
        }

        /// <summary>Written also when false, so that music switched off stays off after a restart.</summary>
        [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
        public virtual bool MusicEnabled
        {
            get => _musicEnabled;
            set { _musicEnabled = value; OnDataChanged(); }
        }

        public VideoQualities VideoQuality
        {
            get => _videoQuality;
            set { _videoQuality = value; OnDataChanged(); }
        }

        public DayOfWeek FirstDayOfWeek => DayOfWeek.Monday;

        public string? LastOpenedCategory { get => _lastOpenedCategory; set { _lastOpenedCategory = value; OnDataChanged(); } }
        public string? LastOpenedPackage { get => _lastOpenedPackage; set { _lastOpenedPackage = value; OnDataChanged(); } }
        public string? LastOpenedTopic { get => _lastOpenedTopic; set { _lastOpenedTopic = value; OnDataChanged(); } }
        public string? LastOpenedLesson { get => _lastOpenedLesson; set { _lastOpenedLesson = value; OnDataChanged(); } }
        public string? LastOpenedUser { get => _lastOpenedUser; set { _lastOpenedUser = value; OnDataChanged(); } }

        public AppVersionResponse ContentVersionResponse
        {
            get => _contentVersionResponse;
            // Null becomes an empty answer, because ContentVersion and
            // ResetContentVersionPeriodicCheck use the field without a null check.
            set { _contentVersionResponse = value ?? new AppVersionResponse(); OnDataChanged(); }
        }

        /// <summary>The content version for the feature and this settings layout, or -1.</summary>
        public int ContentVersion(int featureId)
            => _contentVersionResponse.GetContentVersion(featureId, AppSettings.Instance.APP_VERSION)?.version ?? -1;

        /// <summary>Makes the held version answer look 100 days old, so the next check runs.</summary>
        public void ResetContentVersionPeriodicCheck()
            => _contentVersionResponse.receiveTime = AppServices.Current.UtcNow.AddDays(-100);

        /// <summary>Forgets the last opened package, topic and lesson.</summary>
        public void Clear()
        {
            // The last opened category and user stay, as do the other choices.
            _lastOpenedPackage = null;
            _lastOpenedTopic = null;
            _lastOpenedLesson = null;
        }

        public void Save() => OnDataChanged();

        internal static LanguageCode FromSystemLanguage(CultureInfo culture)
        {
            // Only the language part counts, not the region: ar-EG gives ar_SA, and fr-FR falls to
            // en_US. None is never returned, so a detected language ends the detection.
            return culture.TwoLetterISOLanguageName switch
            {
                "ar" => LanguageCode.ar_SA,
                "id" => LanguageCode.id_ID,
                "ja" => LanguageCode.ja_JP,
                "th" => LanguageCode.th_TH,
                "zh" => LanguageCode.zh_CN,
                _ => LanguageCode.en_US,
            };
        }
    }
}
