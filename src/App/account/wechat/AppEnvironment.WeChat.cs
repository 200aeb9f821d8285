using Mirvo.WeChat;

namespace Mirvo.Core;

/// <summary>The WeChat bridge's part of what the application takes from outside.</summary>
public static class WeChatEnvironment
{
    private sealed class Bridge
    {
        public Func<WeChatPlugin> Plugin = static () => new WeChatPluginDesktop();
    }

    extension(AppEnvironment environment)
    {
        /// <summary>Makes the platform form of the WeChat bridge (on a computer: the one without WeChat).</summary>
        public Func<WeChatPlugin> WeChatPlugin
        {
            get => environment.Get<Bridge>().Plugin;
            set => environment.Get<Bridge>().Plugin = value;
        }
    }
}
