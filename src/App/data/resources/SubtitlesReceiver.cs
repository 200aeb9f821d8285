/*
 * Turns a downloaded localization dictionary into timed subtitle lines. The constructor passes the
 * keys to the base receiver and subscribes its handler to OnReceive; after a successful load the
 * handler looks the dictionary up in LocalizationManager, parses it and passes the model to the
 * callback. The nested parser also converts models back to dictionaries, so the key and time
 * formats must change in both directions together.
 */
using System.Globalization;
using Mirvo.Core.Audio;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>Loads one video's subtitle dictionary through the sync call and hands it over as a <see cref="SubtitlesModel"/>.</summary>
public class SubtitlesReceiver : LocalizationReceiver
{
    public const string INVALID_SUBTITLES = "InvalidSubtitles";

    private readonly string _locale;
    private readonly Action<SubtitlesModel>? _onRecieveCallback;
    private readonly string _subtitileId;

    public SubtitlesReceiver(string locale, Action<SubtitlesModel>? onRecieveCallback, IEnumerable<string> dictionariesKeys)
        : this(locale, onRecieveCallback, dictionariesKeys.ToList()) { }

    private SubtitlesReceiver(string locale, Action<SubtitlesModel>? onRecieveCallback, List<string> keys) : base(locale, true, keys)
    {
        _locale = locale;
        _onRecieveCallback = onRecieveCallback;
        // The handler looks up a single dictionary, so zero or several keys select the
        // INVALID_SUBTITLES id instead of an arbitrary key.
        _subtitileId = keys.Count == 1 ? keys[0] : INVALID_SUBTITLES;
        OnReceive += OnLocalizationStringsRecieved;
    }

    public void OnLocalizationStringsRecieved(bool isLoaded, string error, DataErrorType errorType)
    {
        // A failed load ends here: the callback is not invoked, so its owner learns nothing of the
        // error through it.
        if (!isLoaded) return;
        var dictionary = LocalizationManager.Instance.GetLocalizedDictionary(_subtitileId, _locale) ?? new Dictionary<string, string>();
        _onRecieveCallback?.Invoke(MirvoSubtitleParser.FromMirvoModel(dictionary));
    }

    /// <summary>The subtitle dictionary form: key "NNN.HH:MM:SS,mmm - HH:MM:SS,mmm", value the line's text.</summary>
    public static class MirvoSubtitleParser
    {
        public static SubtitlesModel FromMirvoModel(IDictionary<string, string> dictionary)
        {
            var model = new SubtitlesModel { clipKey = "", language = "" };
            if (dictionary.Count == 0)
            {
                Log.Error("Subtitles is missing");
                return model;
            }
            var lines = new List<SubtitleModel>();
            foreach (var (key, text) in dictionary)
            {
                try
                {
                    // The key "001.00:00:01,500 - 00:00:03,000" splits into the id 001 and two
                    // times; the spaces beside the dash stay in the parts and are trimmed when the
                    // numbers are parsed.
                    var parts = key.Split('.', '-');
                    lines.Add(new SubtitleModel
                    {
                        id = int.Parse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture),
                        start = StringToTime(parts[1]),
                        end = StringToTime(parts[2]),
                        text = text ?? "",
                    });
                }
                catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
                {
                    Log.Error("Subtitles parsing error");
                    // One malformed key ends the parsing: lines read before it are kept, in the
                    // dictionary's enumeration order, and the rest are dropped.
                    break;
                }
            }
            model.subs = lines.ToArray();
            return model;
        }

        public static Dictionary<string, string> ToMirvoModel(SubtitlesModel model)
        {
            var d = new Dictionary<string, string>();
            // Lines with the same id and times share a key, so the later text replaces the
            // earlier.
            foreach (var line in model.subs)
                d[line.id.ToString("000", CultureInfo.InvariantCulture) + "." + TimeToString(line.start) + " - " + TimeToString(line.end)] = line.text;
            return d;
        }

        /// <summary>"HH:MM:SS,mmm" as seconds.</summary>
        public static float StringToTime(string text)
        {
            var p = text.Split(':', ',');
            if (p.Length != 4) throw new FormatException("not a subtitle time: " + text);
            int N(string s) => int.Parse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);
            // "00:01:02,500" gives 0 + 60 + 2 + 0.5 = 62.5; dividing by a float keeps the
            // milliseconds, which integer division would drop.
            return N(p[0]) * 3600 + N(p[1]) * 60 + N(p[2]) + N(p[3]) / 1000f;
        }

        /// <summary>Seconds, rounded to whole milliseconds, as "HH:MM:SS,mmm" (hours of the day).</summary>
        public static string TimeToString(float seconds)
        {
            var t = TimeSpan.FromMilliseconds(Math.Round(seconds * 1000.0));
            // Hours holds only the part below a full day, so 90000 seconds (25 hours) becomes
            // "01:00:00,000".
            return t.Hours.ToString("00", CultureInfo.InvariantCulture) + ":" + t.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":"
                   + t.Seconds.ToString("00", CultureInfo.InvariantCulture) + "," + t.Milliseconds.ToString("000", CultureInfo.InvariantCulture);
        }
    }
}
