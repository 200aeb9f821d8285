using SQLite;

namespace Mirvo.Data;

/// <summary>One dictionary of one language; rows are addressed by key and language together.</summary>
[Table("Dictionaries")]
public class DbTableModelDictionary
{
    [NotNull] public string? Key { get; set; }
    public string? Value { get; set; }
    [NotNull] public string? Language { get; set; }
    [NotNull] public long Timestamp { get; set; }
}

/// <summary>The per-user answers of one user, in independent column groups.</summary>
[Table("Users")]
public class DbTableModelUsers
{
    [PrimaryKey, NotNull] public string? Id { get; set; }
    public string? Settings { get; set; }
    public string? OwnedPackages { get; set; }
    public string? LearningProgress { get; set; }
    [NotNull] public double OwnedPackagesTimestamp { get; set; }
    [NotNull] public double LearningProgressTimestamp { get; set; }
    [NotNull] public double LearningProgressServerTimestamp { get; set; }
    public string? RepetitionVocabularyByFeature { get; set; }
    [NotNull] public double RepetitionVocabularyByFeatureTimestamp { get; set; }
    public string? ProgressBlockerStatus { get; set; }
    [NotNull] public double ProgressBlockerStatusTimestamp { get; set; }
}

/// <summary>The category ids of one feature, per language key they were delivered under.</summary>
[Table("Features")]
public class DbTableModelFeatures
{
    [PrimaryKey, AutoIncrement] public int Id { get; set; }
    [NotNull] public string? Key { get; set; }
    [NotNull] public string? Language { get; set; }
    [NotNull] public string? Categories { get; set; }
    [NotNull] public long Timestamp { get; set; }
}

/// <summary>One item of a content answer: its id, its JSON and its version stamp.</summary>
public abstract class DbTableModelResponse
{
    [PrimaryKey, NotNull] public string? Key { get; set; }
    public string? Value { get; set; }
    [NotNull] public long Timestamp { get; set; }
}

[Table("Categories")]
public class DbTableModelCategories : DbTableModelResponse { }

[Table("Packages")]
public class DbTableModelPackages : DbTableModelResponse { }

[Table("Topics")]
public class DbTableModelTopics : DbTableModelResponse { }

[Table("Words")]
public class DbTableModelWords : DbTableModelResponse { }
