namespace Mirvo.Data;

/// <summary>The result sheet of a speaking lesson, as built after the lesson and as the server keeps its best one.</summary>
public class UserOutroJson
{
    /// <summary>One word of the sheet.</summary>
    public class UserTeachableEntry
    {
        public List<string>? asrwords;
        public List<string>? asrscores;
        public int asrtotalscore;
        public int asrtotalpronscore;
        /// <summary>Address of the child's recording.</summary>
        public string? useraudio;
        public string? text;
        public string? transcript;
        /// <summary>Address of the word's model sound.</summary>
        public string? audio;
        /// <summary>Address of the word's picture.</summary>
        public string? image;
        public bool isCorrect;
        public string? resultXMLTemplate;
    }

    public int outroscore;
    public int points;
    public int status;
    public string? modename;
    public string? lessonNumber;
    public string? type;
    public string? lessonLanguage;
    public string? lessonType;
    public string? lessonIconURL;
    public List<string>? displayFields;
    public List<string>? altdisplayFields;
    public List<UserTeachableEntry>? resultTeachables;
    public List<RankingEntry>? allTimeRanking;
    public List<RankingEntry>? ranking;
    public string? locale;
    public string? topicName;
    public string? v;
    public string? spid;
    public int summary_weighting;
    public string? userId;
    public string? description;
    public string? packageId;
    public string? packageShortName;
    public string? topicId;
    public string? userName;
    public string? nickName;
    public string? schoolName;
    public string? className;
    public string? photoUrl;
    public string? mediaHost;
    public string? topicImagesFolder2;
    public string? topicImagesType2;
}
