using Newtonsoft.Json;
using Sprouta.Engine;

namespace Mirvo.Core;

public sealed partial class AppSettings
{
    /// <summary>The signed-in user's authorization data; the password and the sign-in id (a session secret) live in protected storage.</summary>
    public class AuthorizationSettings
    {
        public enum LoginSources { Phone = 0, WeChat = 1, Username = 2, Email = 3, Anon = 4, Facebook = 5 }

        /// <summary>The protected-storage entry of the account password.</summary>
        public const string PASSWORD_SECRET_KEY = "AuthSettings.Password";
        /// <summary>The protected-storage entry of the sign-in id: whoever holds it acts as the user.</summary>
        public const string SIGNIN_ID_SECRET_KEY = "AuthSettings.SigninID";

        private string? _userId;
        private bool _isAnonUser;
        private string? _signinId;
        private bool _signinIdRead;
        private string? _username;
        private LoginSources _loginSource;

        public event Action OnDataChanged = delegate { };

        public virtual string? UserID { get => _userId; set { _userId = value; OnDataChanged(); } }
        public virtual bool IsAnonUser { get => _isAnonUser; set { _isAnonUser = value; OnDataChanged(); } }
        /// <summary>Read from protected storage once, written to it at every change; never part of the settings text.</summary>
        [JsonIgnore]
        public virtual string? SigninID
        {
            get
            {
                if (!_signinIdRead)
                {
                    _signinId = ProtectedStorage.GetSecret(SIGNIN_ID_SECRET_KEY);
                    _signinIdRead = true;
                }
                return _signinId;
            }
            set
            {
                StoreSigninId(value);
                OnDataChanged();
            }
        }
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
            StoreSigninId(null);
            _isAnonUser = false;
            ProtectedStorage.DeleteSecret(PASSWORD_SECRET_KEY);
        }

        private void StoreSigninId(string? value)
        {
            _signinId = string.IsNullOrEmpty(value) ? null : value;
            _signinIdRead = true;
            if (_signinId == null) ProtectedStorage.DeleteSecret(SIGNIN_ID_SECRET_KEY);
            else ProtectedStorage.SetSecret(SIGNIN_ID_SECRET_KEY, _signinId);
        }

        public void Save() => OnDataChanged();

        internal void MovePasswordToProtectedStorage(string password)
            => ProtectedStorage.SetSecret(PASSWORD_SECRET_KEY, password);

        /// <summary>Takes a sign-in id that an older stored text kept in clear into protected storage.</summary>
        internal void MoveSigninIdToProtectedStorage(string signinId) => StoreSigninId(signinId);
    }
}
