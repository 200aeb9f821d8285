using Mirvo.WeChat;

namespace Mirvo.Core;

public sealed partial class AppEnvironment
{
    /// <summary>Makes the platform form of the WeChat bridge (on a computer: the one without WeChat).</summary>
    public Func<WeChatPlugin> WeChatPlugin { get; set; } = static () => new WeChatPluginDesktop();
}
