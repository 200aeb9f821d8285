/*
 * Tests WeChat sign-in, binding and sharing with a recording plugin in place of the device and a
 * loopback HTTP server in place of the back end. Run wires both into a SignInBed before it calls
 * the controller's Init. A test then starts a login or a binding, sends the platform's reply as a
 * string such as "0,code", and pumps until the expected effect shows. The server answers on a
 * background task from fields that a test may change between replies, and it queues what it was
 * asked for the assertions. The last two tests use a SignInBed directly, to check the chooser and
 * sharing with and without a plugin.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.WeChat;
using Sprouta.Engine;
using LoginSources = Mirvo.Core.AppSettings.AuthorizationSettings.LoginSources;

namespace Mirvo.Tests.Account.Signin;

/// <summary>WeChat's side as a test plays it: the device's integration records what it was asked; the reply comes as the platform's message.</summary>
public sealed class FakeWeChatPlugin : WeChatPlugin
{
    public bool Installed = true;
    public int Authentications;
    public string? InitId;
    public readonly List<string> Shared = new();

    public bool IsWeChatInstalled() => Installed;
    public void Init(string wechatID) => InitId = wechatID;
    public void Authenticate() => Authentications++;
    public void ShareLink(bool moments, Texture? thumbnail, string url, string title, string desc) => Shared.Add(url);
}

/// <summary>The maker's WeChat operations, answered by a small HTTP stand-in on a loopback port (the local server has none).</summary>
public sealed class FakeWeChatServer : IDisposable
{
    private readonly HttpListener _listener = new();
    public string Address { get; }
    /// <summary>
    /// Filled by the serving task while the test thread reads it, hence a concurrent queue.
    /// </summary>
    public ConcurrentQueue<(string Path, string Query, string Body)> Requests { get; } = new();
    public string AuthAnswer = """{"errcode":0,"openid":"open-1","unionid":"union-1","nickname":"Panda Mum"}""";
    /// <summary>
    /// Three states: true and false are sent as the JSON answer, while null makes the existence
    /// check fail with status 500.
    /// </summary>
    public bool? Exists = false;
    public string LoginAnswer = """{"Result":"Success","ErrorCode":0,"UserId":"wx-7","username":"wx_user","nickName":"Server Nick","signinId":"sid-7","userRole":"student","emailVerified":0,"phoneVerified":1}""";
    public string BindAnswer = """{"Result":"Success","ErrorCode":0}""";

    public FakeWeChatServer()
    {
        // Port 0 lets the system pick a free port. HttpListener needs a definite number in its
        // prefix, so the probe learns one and must release it before the listener can bind to it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Address = "http://127.0.0.1:" + port;
        _listener.Prefixes.Add(Address + "/");
        _listener.Start();
        // The task is not awaited; it ends by itself once Dispose stops the listener.
        _ = Task.Run(Serve);
    }

    /// <summary>
    /// Compares the path without its query, so calls that differ only in their parameters are
    /// counted together.
    /// </summary>
    public int Count(string path) => Requests.Count(r => r.Path == path);

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes the pending wait throw, which is the normal way out of
            // this loop.
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            var path = ctx.Request.Url!.AbsolutePath;
            var body = new StreamReader(ctx.Request.InputStream).ReadToEnd();
            // Queued before the answer is written, so a client that has its reply can rely on the
            // request being recorded. The body is URL-decoded so that tests can search for plain
            // JSON text; the query stays as Url.Query gives it, with its leading question mark.
            Requests.Enqueue((path, ctx.Request.Url.Query, WebUtility.UrlDecode(body)));
            // The answer fields are read at each request, so a change made by a test applies from
            // the next request on. An unlisted path gets 404.
            var (status, text) = path switch
            {
                "/main/autologon/wechat.jsp" => (200, AuthAnswer),
                "/api/wechat/user/exists" => Exists is { } e ? (200, "{\"exists\":" + (e ? "true" : "false") + ",\"userId\":\"wx-7\"}") : (500, "down"),
                "/api/social-login" => (200, LoginAnswer),
                "/api/oauth/add-social-account" => (200, BindAnswer),
                _ => (404, "no"),
            };
            var bytes = Encoding.UTF8.GetBytes(text);
            ctx.Response.StatusCode = status;
            // The length is counted in encoded bytes, not characters, because the two differ as
            // soon as an answer holds non-ASCII text.
            ctx.Response.ContentLength64 = bytes.Length;
            await ctx.Response.OutputStream.WriteAsync(bytes);
            ctx.Response.Close();
        }
    }

    public void Dispose()
    {
        // Stop throws once the listener is closed, so the catch lets Dispose be called again.
        try { _listener.Stop(); _listener.Close(); }
        catch (ObjectDisposedException) { }
    }
}

/// <summary>The WeChat bridge driven through a fake device integration: sign-in, binding, replies that cannot be read, and the desktop form.</summary>
public sealed class WeChatTests
{
    /// <summary>
    /// One test's set-up: the bed, the fake device and the fake server, joined in the constructor
    /// and released together.
    /// </summary>
    private sealed class Run : IDisposable
    {
        public readonly SignInBed S = new();
        public readonly FakeWeChatPlugin Plugin = new();
        public readonly FakeWeChatServer Api = new();
        public WeChatController Controller => App.Instance.WeChatController;

        /// <summary>
        /// Both host addresses point at the fake server, so calls built from either one arrive
        /// there. Init comes last, when the plugin factory and the addresses are in place.
        /// </summary>
        public Run()
        {
            S.Bed.Environment.WeChatPlugin = () => Plugin;
            S.Bed.Services.SpidInfo = new SpidInfoResponse { serverInfo = new ServerInfoData { apiHost = Api.Address, mediaHost = Api.Address } };
            S.Menu.Reload = false;
            Controller.Init("wx-app-id");
        }

        /// <summary>The platform's reply to an authorization, as the integration class sends it.</summary>
        public void Reply(string message) => App.Instance.GameObject.GetComponent<WeChatPluginMessageHandler>()!.OnAuthResponce(message);

        public void Dispose()
        {
            Api.Dispose();
            S.Dispose();
        }
    }

    /// <summary>
    /// An unreadable reply gives code -1 and drops the token even where one is present, as in
    /// "x,tok". 99999999999 has only digits but exceeds the range of an int, so it fails in the
    /// same way.
    /// </summary>
    [Theory]
    [InlineData("0,abc", 0, "abc")]
    [InlineData("-2,", -2, "")]
    [InlineData("0,tok,with,commas", 0, "tok,with,commas")] // split at the first comma only
    [InlineData("0", -1, "")]                                // no comma
    [InlineData("x,tok", -1, "")]                            // not a whole number
    [InlineData("99999999999,tok", -1, "")]
    [InlineData("", -1, "")]
    [InlineData(null, -1, "")]
    public void A_reply_is_split_at_its_first_comma_and_one_that_cannot_be_read_counts_as_failed(string? reply, int code, string token)
        => Assert.Equal((code, token), WeChatPluginMessageHandler.Parse(reply));

    [Theory]
    [InlineData(false, 0, 1)]  // a new WeChat user: a generated nickname and a sign-up
    [InlineData(true, 1, 0)]   // a known one keeps the server's nickname and signs in
    public void A_WeChat_sign_in_stores_the_user_and_hands_over_to_the_menu(bool known, int signIns, int signUps)
    {
        using var r = new Run();
        r.Api.Exists = known;
        r.Controller.WeChatLogin();
        Assert.Equal(1, r.Plugin.Authentications);
        r.Reply("0,auth-code-1");
        // The exchange, the existence check and the login run over HTTP, so the test pumps until
        // the menu has its one call and the spinner is gone; asserting earlier would race with the
        // server task.
        r.S.Pump(() => r.S.Menu.SignIns == signIns && r.S.Menu.SignUps == signUps && !r.S.Spinning, "the hand-over");

        var settings = AppSettings.Instance;
        Assert.Equal(("wx-7", "sid-7", LoginSources.WeChat), (settings.AuthSettings.UserID, settings.AuthSettings.SigninID, settings.AuthSettings.LoginSource));
        Assert.Equal("Server Nick", settings.UserProfile.NickName);
        Assert.False(settings.AuthSettings.IsAnonUser);
        // Single also proves that the login was posted exactly once.
        var login = r.Api.Requests.Single(q => q.Path == "/api/social-login").Body;
        Assert.Contains("\"oauthNickname\": \"Panda Mum\"", login);
        // A known user is sent with an empty nickname, a new one with some generated text. In both
        // cases the profile ends up with the name from the login answer, "Server Nick".
        if (known) Assert.Contains("\"nickname\": \"\"", login);
        else Assert.DoesNotContain("\"nickname\": \"\"", login);
        Assert.Contains("code=auth-code-1", r.Api.Requests.Single(q => q.Path == "/main/autologon/wechat.jsp").Query);
        // The authorization code is a credential: it may travel in the request but must not show
        // up in log entries or analytics values.
        Assert.DoesNotContain(r.S.Bed.LogSink.Entries, e => e.Message.Contains("auth-code-1"));
        Assert.DoesNotContain(r.S.Bed.Analytics.Events, e => e.Data.Values.Any(v => v?.ToString()?.Contains("auth-code-1") == true));
    }

    /// <summary>
    /// The four ways to fail: a code other than 0, code 0 with an empty token, no comma at all, and
    /// a code that is not a number.
    /// </summary>
    [Theory]
    [InlineData("-2,")]
    [InlineData("0,")]
    [InlineData("garbage")]
    [InlineData("x,token")]
    public void A_refused_or_unreadable_reply_shows_the_error_and_asks_nothing(string reply)
    {
        using var r = new Run();
        var user = AppSettings.Instance.AuthSettings.UserID;
        r.Controller.WeChatLogin();
        r.Reply(reply);
        Assert.Equal(SignInBed.Ui("error"), r.S.DialogMessage());
        Assert.Empty(r.Api.Requests);
        Assert.Equal(user, AppSettings.Instance.AuthSettings.UserID);
    }

    [Fact]
    public void A_failed_exchange_or_existence_check_ends_the_flow_before_any_sign_in()
    {
        using var r = new Run();
        var user = AppSettings.Instance.AuthSettings.UserID;
        // The HTTP status is still 200 here; the non-zero errcode alone has to stop the flow.
        r.Api.AuthAnswer = """{"errcode":40029}""";
        r.Controller.WeChatLogin();
        r.Reply("0,code-a");
        Assert.Equal(SignInBed.Ui("error"), r.S.DialogMessage());
        // Without this the first error dialog would still be on top, and the wait below would be
        // met before the second reply had any effect.
        r.S.CloseDialog();

        r.Api.AuthAnswer = """{"errcode":0,"openid":"o","unionid":"u","nickname":"n"}""";
        r.Api.Exists = null; // the check fails
        r.Reply("0,code-b");
        r.S.Pump(() => r.S.Windows.LastWindowInStack is Dialog && !r.S.Spinning, "the error");
        Assert.Equal(0, r.Api.Count("/api/social-login"));
        Assert.Equal(user, AppSettings.Instance.AuthSettings.UserID);
        Assert.Equal((0, 0), (r.S.Menu.SignIns, r.S.Menu.SignUps));
    }

    /// <summary>
    /// The pairs are opposites: binding succeeds only if the existence check answers false.
    /// </summary>
    [Theory]
    [InlineData(true, false)]  // a WeChat account with its own user is not bound
    [InlineData(false, true)]
    public void Binding_calls_back_with_the_WeChat_name_only_for_a_WeChat_account_without_a_user(bool exists, bool bound)
    {
        using var r = new Run();
        string? name = null;
        r.Api.Exists = exists;
        r.Controller.WeChatBind(n => name = n);
        r.Reply("0,bind-code");
        if (exists)
        {
            Assert.Equal(SignInBed.Ui("bind_wechat_error_user_exists"), r.S.DialogMessage());
            Assert.Equal(0, r.Api.Count("/api/oauth/add-social-account"));
        }
        else r.S.Pump(() => name != null && !r.S.Spinning, "the callback");
        Assert.Equal(bound ? "Panda Mum" : null, name);
    }

    /// <summary>
    /// Only http and https addresses may be opened; other schemes and text that is no address must
    /// open nothing.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/share?x=1", true)]
    [InlineData("http://127.0.0.1:8080/page", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:a@b.cn", false)]
    [InlineData("not an address", false)]
    public void On_a_computer_WeChat_is_absent_its_button_is_hidden_and_a_share_opens_only_web_pages(string url, bool opened)
    {
        using var s = new SignInBed(signedInAnonymously: false, weChatAllowed: true);
        Assert.True(AppConfig.Instance.AllowedAuthMethods.WeChat);
        var controller = App.Instance.WeChatController;
        controller.Init("wx");
        Assert.False(controller.IsWeChatInstalled());
        controller.ShareLink(false, null, "title", "description", url);
        Assert.Equal(opened ? [url] : [], s.Bed.Opened);
        s.OpenChooser();
        Assert.Null(GameObject.Find("WeChat"));
        // Finding the Mobile button shows that the chooser did open, so the missing WeChat button
        // is not just a missing window.
        Assert.NotNull(GameObject.Find("Mobile"));
    }

    [Fact]
    public void Where_WeChat_is_installed_and_allowed_the_chooser_offers_it_and_leaves_itself_open_while_WeChat_answers()
    {
        using var s = new SignInBed(signedInAnonymously: false, weChatAllowed: true);
        var plugin = new FakeWeChatPlugin();
        s.Bed.Environment.WeChatPlugin = () => plugin;
        App.Instance.WeChatController.Init("wx-app-id");
        Assert.Equal("wx-app-id", plugin.InitId);
        var chooser = s.OpenChooser();
        s.Tap("WeChat");
        Assert.Equal(1, plugin.Authentications);
        // The same window object must still be on top: tapping WeChat neither closes the chooser
        // nor puts another window over it.
        Assert.Same(chooser, s.Windows.LastWindowInStack);
    }
}
