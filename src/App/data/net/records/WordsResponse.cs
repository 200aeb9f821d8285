using Newtonsoft.Json;

namespace Mirvo.Data;

/// <summary>The words answer: word id to word. Absent "Words" means nothing new.</summary>
public class WordsResponse : DataResponse
{
    [JsonProperty(Required = Required.Always)]
    public Dictionary<string, Word> Words = new();

    public class Word
    {
        public string WordId = "";
        public string id = "";
        public long timestamp;
        public string WordType = "";
        public string ASRGrammar = "";
        public string SFXAudio = "";
        public string Audio = "";
        public string English = "";
        public string Image = "";
        public string phraseTextHighlight = "";
        /// <summary>The subtitle dictionary id; none when the word has no subtitles.</summary>
        [JsonProperty("3DObject")] public string? Subtitles;
    }
}
