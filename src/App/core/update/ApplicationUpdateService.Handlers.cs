using System.Collections;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Core;

public partial class ApplicationUpdateService
{
    /// <summary>How an accepted update is carried out on one kind of installation.</summary>
    public abstract class UpdateHandler
    {
        /// <summary>Where a downloaded package is kept; none when the handler keeps no package.</summary>
        public virtual string? TempUpdateFilePath => null;

        public abstract IEnumerator UpdateApp(AppVersionResponse.VersionInfo versionInfo, Action callback);

        /// <summary>The update's address: a path starting with "/" goes behind the media host; trimmed; blanks become "%20".</summary>
        public virtual string GetUrl(AppVersionResponse.VersionInfo versionInfo)
        {
            var url = versionInfo.url ?? "";
            if (url.StartsWith('/')) url = (App.Instance.ServerInfo?.mediaHost ?? "") + url;
            return url.Trim().Replace(" ", "%20");
        }
    }

    /// <summary>
    /// The desktop: the offered page opens in the user's browser when it is an https address; nothing is
    /// downloaded or run, so the callback (which clears the caches for an installed update) is never called.
    /// </summary>
    public sealed class DesktopUpdateHandler : UpdateHandler
    {
        public override IEnumerator UpdateApp(AppVersionResponse.VersionInfo versionInfo, Action callback)
        {
            var url = GetUrl(versionInfo);
            if (UpdatePage.IsSafe(url))
            {
                Log.Info("Opening the update page: " + url);
                UpdatePage.Open(url);
            }
            else Log.Warning("The offered update page is not an https address and is not opened: '" + url + "'");
            yield break;
        }
    }
}
