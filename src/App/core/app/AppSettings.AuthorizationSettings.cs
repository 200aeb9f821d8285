using Newtonsoft.Json;
using Sprouta.Engine;

namespace Mirvo.Core;

public sealed partial class AppSettings
{
    /// <summary>The signed-in user's authorization data; the password lives in protected storage.</summary>
    public class AuthorizationSettings
    {
        public enum LoginSources { Phone = 0, WeChat = 1, Username = 2, Email = 3, Anon = 4, Facebook = 5 }

        /// <summary>The protected-storage entry of the account password.</summary>
        public const string PASSWORD_SECRET_KEY = "AuthSettings.Password";

        private string? _userId;
        private bool _isAnonUser;
        private string? _signinId;
        private string? _username;
        private LoginSources _loginSource;

        public event Action OnDataChanged = delegate { };

        public virtual string? UserID { get => _userId; set { _userId = value; OnDataChanged(); } }
        public virtual bool IsAnonUser { get => _isAnonUser; set { _isAnonUser = value; OnDataChanged(); } }
        public virtual string? SigninID { get => _signinId; set { _signinId = value; OnDataChanged(); } }
        public virtual string? Username { get => _username; set { _username = value; OnDataChanged(); } }

        /// <summary>Read from and written to protected storage; never part of the settings text.</summary>
        [JsonIgnore]
        public virtual string? Password
        {
            get => ProtectedStorage.GetSecret(PASSWORD_SECRET_KEY);
            set
            {
                if (string.IsNullOrEmpty(value)) ProtectedStorage.DeleteSecret(PASSWORD_SECRET_KEY);
                else ProtectedStorage.SetSecret(PASSWORD_SECRET_KEY, value);
                OnDataChanged();
            }
        }

        public virtual LoginSources LoginSource { get => _loginSource; set { _loginSource = value; OnDataChanged(); } }

        [JsonIgnore]
        public string? DeviceID => BundleSettings.Instance.DeviceId;

        [JsonIgnore]
        public string DeviceModel
        {
            get
            {
                var model = BundleSettings.Instance.DeviceModel ?? "";
                return model.Contains("rockchip", StringComparison.Ordinal) ? "Tallomi" : model;
            }
        }

        [JsonIgnore]
        public bool IsFerlon => AppConfig.Instance.isFerlon && DeviceModel == "Tallomi";

        [JsonIgnore]
        public bool IsUserReady => !string.IsNullOrEmpty(UserID);

        /// <summary>Signs the user out locally; the sign-in source stays.</summary>
        public void Clear()
        {
            _userId = null;
            _username = null;
            _signinId = null;
            _isAnonUser = false;
            ProtectedStorage.DeleteSecret(PASSWORD_SECRET_KEY);
        }

        public void Save() => OnDataChanged();

        internal void MovePasswordToProtectedStorage(string password)
            => ProtectedStorage.SetSecret(PASSWORD_SECRET_KEY, password);
    }
}
