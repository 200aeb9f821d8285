/*
 * Holds the signed-in user's profile in private fields, which are what gets serialized; the public
 * properties are ignored by JSON, so loading a stored profile runs none of their setters. A server
 * answer replaces the fields in one go through ApplyNewData, which raises OnDataChanged once,
 * while a property setter raises it on each assignment. The birth date is kept as text and parsed
 * on each read; IsBirthday and Age are worked out from it and the run's clock. Clear raises no
 * event, so Save is the way to announce it.
 */
using System.Globalization;
using Mirvo.Data;
using Newtonsoft.Json;

namespace Mirvo.Core;

public sealed partial class AppSettings
{
    /// <summary>The user's profile as the server gave it; stored as its private fields.</summary>
    public class UserProfileSettings
    {
        /// <summary>
        /// Public fields, since entries are serialized as part of the profile's class list.
        /// </summary>
        public sealed class StudyClass
        {
            public string? id;
            public string? name;
            public string? role;
        }

        /// <summary>
        /// Renaming one of these fields changes its key in the stored text, and a profile saved
        /// under the old name would no longer fill it.
        /// </summary>
        [JsonProperty] private long _startLearningDateTime;
        [JsonProperty] private string? _schoolId;
        [JsonProperty] private string? _schoolName;
        [JsonProperty] private string? _role;
        [JsonProperty] private string? _userRoleClass;
        [JsonProperty] private string? _userName;
        [JsonProperty] private string? _nickName;
        [JsonProperty] private string? _firstName;
        [JsonProperty] private string? _lastName;
        [JsonProperty] private string? _gender;
        [JsonProperty] private string? _phone;
        [JsonProperty] private string? _birthDate;
        [JsonProperty] private string? _photoUrl;
        [JsonProperty] private string? _className;
        [JsonProperty] private string? _wechatNickname;
        [JsonProperty] private string? _nationality;
        [JsonProperty] private string? _email;
        [JsonProperty] private int _verificationRequired;
        [JsonProperty] private int _emailVerified;
        [JsonProperty] private int _phoneVerified;
        [JsonProperty] private int _policyAgreed;
        [JsonProperty] private int _emptyUnionId;
        [JsonProperty] private List<StudyClass>? _classes;

        public event Action OnDataChanged = delegate { };

        /// <summary>
        /// The event is raised even when the same value is assigned again.
        /// </summary>
        [JsonIgnore] public string? SchoolName { get => _schoolName; set { _schoolName = value; OnDataChanged(); } }
        [JsonIgnore] public string? Role { get => _role; set { _role = value; OnDataChanged(); } }
        [JsonIgnore] public string? UserName { get => _userName; set { _userName = value; OnDataChanged(); } }
        [JsonIgnore] public string? NickName { get => _nickName; set { _nickName = value; OnDataChanged(); } }
        /// <summary>
        /// Tells only whether a gender is held: 0 for null or empty, 1 for any other text.
        /// </summary>
        [JsonIgnore] public int Gender => string.IsNullOrEmpty(_gender) ? 0 : 1;
        [JsonIgnore] public string? Phone { get => _phone; set { _phone = value; OnDataChanged(); } }
        [JsonIgnore] public string? PhotoUrl { get => _photoUrl; set { _photoUrl = value; OnDataChanged(); } }
        [JsonIgnore] public string? ClassName { get => _className; set { _className = value; OnDataChanged(); } }
        [JsonIgnore] public string? WechatNickname { get => _wechatNickname; set { _wechatNickname = value; OnDataChanged(); } }
        [JsonIgnore] public string? Email { get => _email; set { _email = value; OnDataChanged(); } }
        [JsonIgnore] public int VerificationRequired { get => _verificationRequired; set { _verificationRequired = value; OnDataChanged(); } }
        [JsonIgnore] public int EmailVerified { get => _emailVerified; set { _emailVerified = value; OnDataChanged(); } }
        [JsonIgnore] public int PhoneVerified { get => _phoneVerified; set { _phoneVerified = value; OnDataChanged(); } }
        /// <summary>
        /// Only the value 1 counts as agreed.
        /// </summary>
        [JsonIgnore] public bool PolicyAgreed => _policyAgreed == 1;
        [JsonIgnore] public int EmptyUnionId => _emptyUnionId;
        /// <summary>
        /// Hands out a new list each time, empty when none is held, so adding or removing entries
        /// does not alter the profile. The entries themselves are shared with it.
        /// </summary>
        [JsonIgnore] public List<StudyClass> Classes => _classes == null ? new List<StudyClass>() : new List<StudyClass>(_classes);

        /// <summary>The stored form of a birth date, the same in every culture (also the server's).</summary>
        public const string BirthDateFormat = "yyyy-MM-dd";

        /// <summary>
        /// The birth date, stored as "yyyy-MM-dd" in the invariant culture (a text stored by an older build in the
        /// device culture's form is still read), or none. In debug builds the "Is Birthday" cheat first replaces it
        /// with a random date that falls on today.
        /// </summary>
        [JsonIgnore]
        public DateTime? BirthDate
        {
            get
            {
                // With the cheat on, each read draws a new year and overwrites the held date
                // without raising an event. The replaced date therefore stays after the cheat is
                // switched off, until a setter, ApplyNewData or Clear writes another.
                if (GlobalCheats.ForceBirthday && AppConfig.Instance.Debug)
                    _birthDate = RandomBirthDate(AppServices.Current.Today, Random.Shared).ToString(BirthDateFormat, CultureInfo.InvariantCulture);
                if (string.IsNullOrEmpty(_birthDate)) return null;
                // The strict stored form goes first, then looser invariant parsing, and the device
                // culture last. For example "25/12/2015" fails both invariant attempts, as there
                // is no month 25, and is then read by a day-first device culture. The looser
                // results are cut to the date, and text that nothing can parse gives null.
                if (DateTime.TryParseExact(_birthDate, BirthDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact)) return exact;
                if (DateTime.TryParse(_birthDate, CultureInfo.InvariantCulture, DateTimeStyles.None, out var invariant)) return invariant.Date;
                return DateTime.TryParse(_birthDate, CultureInfo.CurrentCulture, DateTimeStyles.None, out var d) ? d.Date : null;
            }
            set
            {
                // No date is stored as an empty text, which the getter turns back into null.
                _birthDate = value?.ToString(BirthDateFormat, CultureInfo.InvariantCulture) ?? "";
                OnDataChanged();
            }
        }

        /// <summary>
        /// Today's month and day in one of the ten years before this one; on 29 February, one of
        /// those years that has that day.
        /// </summary>
        internal static DateTime RandomBirthDate(DateTime today, Random random)
        {
            // The range ends with last year: on 10 May 2024 it is 2014 to 2023, and all ten pass.
            // On 29 February 2024 only 2016 and 2020 have the day. The list is never empty,
            // because four and eight years before a leap year cannot both be common years; without
            // the filter the DateTime constructor would throw.
            var years = Enumerable.Range(today.Year - 10, 10)
                .Where(y => today.Day <= DateTime.DaysInMonth(y, today.Month))
                .ToList();
            return new DateTime(years[random.Next(years.Count)], today.Month, today.Day);
        }

        [JsonIgnore]
        public bool IsBirthday
        {
            get
            {
                // Read once into a local, since under the birthday cheat each read produces a
                // different date. The year plays no part, and no birth date means no birthday.
                var b = BirthDate;
                var today = AppServices.Current.Today;
                return b != null && b.Value.Month == today.Month && b.Value.Day == today.Day;
            }
        }

        /// <summary>
        /// Subtracts calendar years only, so month and day do not count: born in December 2015, the
        /// age is 9 throughout 2024. Without a birth date it is 0.
        /// </summary>
        [JsonIgnore]
        public int Age => BirthDate is { } b ? AppServices.Current.Today.Year - b.Year : 0;

        /// <summary>Copies the server's profile, then raises one change.</summary>
        public void ApplyNewData(UserDataResponse newProf)
        {
            // An answer without user data is applied as a fresh, empty profile, so the old user's
            // values do not linger. The answer itself must not be null.
            var p = newProf.userData ?? new UserDataResponse.UserProfile();
            _startLearningDateTime = p.startLearningDateTime;
            _schoolId = p.schoolId;
            _schoolName = p.schoolName;
            _role = p.role;
            _userRoleClass = p.userRoleClass;
            _userName = p.userName;
            _nickName = p.nickName;
            _firstName = p.firstName;
            _lastName = p.lastName;
            _gender = p.gender;
            _phone = p.phone;
            // The server's text is kept as received and not checked here; the BirthDate getter
            // parses it when read.
            _birthDate = string.IsNullOrEmpty(p.birthDate) ? "" : p.birthDate;
            _photoUrl = p.photoUrl;
            _nationality = p.nationality;
            _email = p.email;
            _verificationRequired = p.verificationRequired;
            _emailVerified = p.emailVerified;
            _phoneVerified = p.phoneVerified;
            _policyAgreed = p.policyAgreed;
            _emptyUnionId = p.emptyUnionId;
            _className = p.className;
            _wechatNickname = p.wechatNickname;
            // Entries are copied into this class's own type, so the profile holds no reference to
            // the answer's objects. A missing list becomes an empty one.
            _classes = (p.classes ?? new()).Select(c => new StudyClass { id = c.id, name = c.name, role = c.role }).ToList();
            // Raised last, so a subscriber sees the whole new profile and never a mix of old and
            // new fields.
            OnDataChanged();
        }

        public void Clear()
        {
            // Writes the fields directly, so no subscriber is told until Save or a setter runs.
            // The null class list still reads as an empty one through Classes.
            _startLearningDateTime = 0;
            _schoolId = _schoolName = _role = _userRoleClass = _userName = _nickName = null;
            _firstName = _lastName = _gender = _phone = _birthDate = _photoUrl = null;
            _className = _wechatNickname = _nationality = _email = null;
            _verificationRequired = _emailVerified = _phoneVerified = _policyAgreed = _emptyUnionId = 0;
            _classes = null;
        }

        /// <summary>
        /// Changes nothing itself: it only raises the event, and any storing is up to the
        /// subscribers.
        /// </summary>
        public void Save() => OnDataChanged();
    }
}
