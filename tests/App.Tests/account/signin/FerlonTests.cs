/*
 * Checks the bridge at two levels: its digest helpers directly, and its start-up through a fake
 * kit that records the calls it receives. The fake reaches the bridge through the FerlonBotSdk
 * factory of the AppEnvironment, so a test decides whether a kit exists and whether it already
 * counts as registered. The nonces differ between runs, so the tests match their shape and
 * recompute the signatures from the recorded values.
 */
using System.Security.Cryptography;
using System.Text;
using Mirvo.Core;
using Mirvo.Ferlon;

namespace Mirvo.Tests.Account.Signin;

/// <summary>The voice-assistant bridge: its digest and nonces, a device without the kit, and registering once.</summary>
public sealed class FerlonTests
{
    /// <summary>
    /// Plays both the SDK and the instance it hands out: getInstance returns this same object, so
    /// calls on either side land in one list and their overall order can be compared. Registration
    /// stays null until register is called.
    /// </summary>
    private sealed class FakeKit : IFerlonBotSdk, IFerlonBotInstance
    {
        public bool Registered;
        public readonly List<string> Calls = new();
        public (string BotId, string N1, string S1, string N2, string S2)? Registration;

        public void enableLog(bool isDebug) => Calls.Add("enableLog " + isDebug);
        public IFerlonBotInstance getInstance() { Calls.Add("getInstance"); return this; }
        public void init(object? applicationContext) => Calls.Add("init");
        public bool isRegister() { Calls.Add("isRegister"); return Registered; }
        public void register(FerlonBotMessageListener listener, string botId, string nonce1, string signature1, string nonce2, string signature2)
        {
            Calls.Add("register");
            Registration = (botId, nonce1, signature1, nonce2, signature2);
        }
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]                          // RFC 1321 test suite
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    [InlineData("狐狸", null)]                                                      // UTF-8 bytes
    public void CreateMD5_is_the_lower_case_hexadecimal_digest_of_the_UTF8_bytes(string input, string? digest)
    {
        // A null digest means the expected value is computed with the framework's MD5 over the
        // UTF-8 bytes.
        var expected = digest ?? Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(input)));
        Assert.Equal(expected, FerlonPluginAndroid.CreateMD5(input));
        Assert.Equal(32, FerlonPluginAndroid.CreateMD5(input).Length);
    }

    /// <summary>
    /// Without padding, 0x00 and 0x0f would give one character each and the result would be the six
    /// characters 0f10ff.
    /// </summary>
    [Fact]
    public void A_digest_byte_below_sixteen_keeps_its_leading_zero()
        => Assert.Equal("000f10ff", FerlonPluginAndroid.ByteToHex([0x00, 0x0f, 0x10, 0xff]));

    [Fact]
    public void On_a_device_without_the_kit_one_missing_line_is_logged_and_nothing_else_happens()
    {
        using var bed = new AppTestBed().WithRoot();
        var bridge = new FerlonPluginAndroid();
        bridge.Init(false, "bot", "key");
        Assert.Single(bed.LogSink.Entries, e => e.Message.StartsWith(FerlonKit.BOT_SDK_CLASS + " is missing\n", StringComparison.Ordinal));
        Assert.False(bridge.Started);
        Assert.DoesNotContain(bed.LogSink.Entries, e => e.Message.Contains("Start Ferlon Bot SDK"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_kit_is_started_in_order_and_registered_only_when_it_is_not_yet(bool alreadyRegistered, bool registers)
    {
        var kit = new FakeKit { Registered = alreadyRegistered };
        using var bed = new AppTestBed(new AppEnvironment { FerlonBotSdk = () => kit }).WithRoot();
        new FerlonPluginAndroid().Init(true, "bot-42", "sign-key");
        // The spread adds the fifth call just for the unregistered kit; an already registered one
        // must stop after isRegister.
        Assert.Equal(["enableLog True", "getInstance", "init", "isRegister", .. registers ? new[] { "register" } : []], kit.Calls);
        if (!registers) return;
        var (botId, n1, s1, n2, s2) = kit.Registration!.Value;
        Assert.Equal("bot-42", botId);
        // The word must be followed by 0 or a fraction such as 0.73, written with a point; a
        // decimal comma or a value of 1 or more fails the match.
        Assert.Matches("^" + FerlonPluginAndroid.NONCE_WORD_1 + "0(\\.[0-9]+(E-[0-9]+)?)?$", n1);
        Assert.Matches("^" + FerlonPluginAndroid.NONCE_WORD_2 + "0(\\.[0-9]+(E-[0-9]+)?)?$", n2);
        // The signature covers the nonce first and the key after it; swapping the two would change
        // the digest.
        Assert.Equal(FerlonPluginAndroid.CreateMD5(n1 + "sign-key"), s1);
        Assert.Equal(FerlonPluginAndroid.CreateMD5(n2 + "sign-key"), s2);
        Assert.Matches("^[a-z]{8}$", FerlonPluginAndroid.NONCE_WORD_1);
        Assert.Matches("^[a-z]{8}$", FerlonPluginAndroid.NONCE_WORD_2);
    }

    [Fact]
    public void A_build_not_made_for_the_vendors_device_starts_no_kit()
    {
        // The kit is available here, so an empty call list shows that the initializer held back by
        // itself and not for want of a kit.
        var kit = new FakeKit();
        using var bed = new AppTestBed(new AppEnvironment { FerlonBotSdk = () => kit }).WithRoot();
        FerlonInitializer.OnRuntimeMethodLoad();
        Assert.Empty(kit.Calls);
    }
}
