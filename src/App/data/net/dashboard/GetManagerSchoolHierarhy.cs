/*
 * Fetches a manager's whole hierarchy as nested lists, from schools through classes to users.
 */
namespace Mirvo.Data;

/// <summary>Sync sub-request of a manager's schools, classes and users: query "managerSchoolHierarchyTimestamp" = "0".</summary>
public class GetManagerSchoolHierarhyRequest : SyncRequest<GetManagerSchoolHierarhyResponse>
{
    /// <summary>
    /// The stamp is a constant, so no stored time is consulted and each batch asks from zero.
    /// </summary>
    public override Dictionary<string, string>? CollectGetArgs() => new() { ["managerSchoolHierarchyTimestamp"] = "0" };
}

public class GetManagerSchoolHierarhyResponse : DataResponse
{
    public class School
    {
        public string? schoolId, schoolName;
        /// <summary>
        /// Starts empty, so looping is fine when the answer omits the classes.
        /// </summary>
        public List<SchoolClass> classes = new();
    }

    public class SchoolClass
    {
        public string? classId, className;
        public List<SchoolUser> users = new();
    }

    public class SchoolUser
    {
        public string? userId, userName, userPhotoUrl;
    }

    public List<School> schools = new();
}
