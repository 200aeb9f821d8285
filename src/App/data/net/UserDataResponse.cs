/*
 * Carries the signed-in user's profile as plain data, with the study classes as a nested list;
 * userData stays null when the answer has no profile.
 */
namespace Mirvo.Data;

/// <summary>The user-data answer: the signed-in user's profile under "userData".</summary>
public class UserDataResponse : DataResponse
{
    public sealed class UserProfile
    {
        public sealed class StudyClass
        {
            public string? id;
            public string? name;
            public string? role;
        }

        public long startLearningDateTime;
        public string? schoolId, schoolName, role, userRoleClass, userName, nickName, firstName, lastName;
        public string? gender, phone, birthDate, photoUrl, nationality, email, className, wechatNickname;
        /// <summary>
        /// Numbers rather than bools; 0 is also what a member absent from the answer leaves.
        /// </summary>
        public int verificationRequired, phoneVerified, emailVerified, policyAgreed, emptyUnionId;
        public List<StudyClass> classes = new();
    }

    public UserProfile? userData;
}
