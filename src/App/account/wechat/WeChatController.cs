namespace Mirvo.WeChat;

/// <summary>The WeChat bridge; WeChat is not available on the desktop.</summary>
public class WeChatController
{
    public string OpenId { get; protected set; } = "";
    public string UnionId { get; protected set; } = "";
    public string WeChatName { get; protected set; } = "";
}
