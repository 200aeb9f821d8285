namespace Mirvo.Data;

/// <summary>SQL texts for tables whose name is known only from the row type; values are always bound as parameters.</summary>
public static class LocalDbQueries
{
    public static class Entities
    {
        public static string SelectByEntity(string tableName) => " select * from " + tableName + ";";

        public static string SelectByEntityAndKey(string tableName) => " select * from " + tableName + " where Key = ?;";

        public static string SelectByEntityAndKeyAndLang(string tableName) => " select * from " + tableName + " where Key = ? and Language = ?;";

        public static string SelectTimestampByEntityAndKey(string tableName) => " select Timestamp from " + tableName + " where Key = ?;";

        public static string SelectFirstTimestampByEntity(string tableName) => " select Timestamp from " + tableName + " order by rowid asc limit 1";
    }
}
