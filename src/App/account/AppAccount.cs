using Mirvo.Ferlon;
using Mirvo.Sprouta;
using Mirvo.WeChat;

namespace Mirvo.Core;

/// <summary>
/// The account's part of the run: the account flows' and the parents' area's state in the run's services,
/// and the WeChat and voice-assistant bridges of the root object.
/// </summary>
public static class AppAccount
{
    private sealed class RootParts
    {
        public WeChatController? WeChat;
        public FerlonPluginAndroid? Ferlon;
    }

    extension(AppServices services)
    {
        /// <summary>The account flows of this run: the anonymous sign-in in progress.</summary>
        public AccountState Account => services.Get<AccountState>();

        /// <summary>The parents' area of this run: the play-time record and the sign-in windows it opens.</summary>
        public ParentsState Parents => services.Get<ParentsState>();
    }

    extension(App app)
    {
        public WeChatController WeChatController => app.Get<RootParts>().WeChat ??= new WeChatController();

        public FerlonPluginAndroid FerlonPluginAndroid => app.Get<RootParts>().Ferlon ??= new FerlonPluginAndroid();
    }
}
