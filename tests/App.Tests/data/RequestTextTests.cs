/*
 * Pins down the text forms of a request: percent-encoding for what is sent, and masking for what
 * is logged. The masking cases cover URLs, JSON reports and forms, and none of them needs a
 * server.
 */
using Mirvo.Data;

namespace Mirvo.Tests.Data;

public class RequestTextTests
{
    /// <summary>
    /// Letters, digits and - _ . ~ pass through; other characters become the hex of their UTF-8
    /// bytes, so 中 gives three escapes. A space becomes %20, not a plus sign.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("AZaz09-_.~", "AZaz09-_.~")]
    [InlineData("a b+c&d=e/f?", "a%20b%2Bc%26d%3De%2Ff%3F")]
    [InlineData("ä中", "%C3%A4%E4%B8%AD")]
    [InlineData("{\"k\":1}", "%7B%22k%22%3A1%7D")]
    public void Query_values_are_percent_encoded_from_UTF8(string value, string encoded)
        => Assert.Equal(encoded, Percent.Encode(value));

    /// <summary>
    /// Masking goes by parameter name and replaces the value up to the next ampersand. The word
    /// password in a path, as in retrievePassword.jsp, leaves the path untouched.
    /// </summary>
    [Theory]
    [InlineData("http://h/p?user=a&password=x&code=1234&signinId=s&k=v", "http://h/p?user=a&password=***&code=***&signinId=***&k=v")]
    [InlineData("http://h/p?newPassword=x", "http://h/p?newPassword=***")]
    [InlineData("http://h/p", "http://h/p")]
    [InlineData("http://h/api/user/phone/check?phone=8613800138000", "http://h/api/user/phone/check?phone=***")]
    [InlineData("http://h/api/check-user-contact?contact=a%26b%40c.de", "http://h/api/check-user-contact?contact=***")]
    [InlineData("http://h/service/retrievePassword.jsp?email=a%40b.cn&locale=en_US", "http://h/service/retrievePassword.jsp?email=***&locale=en_US")]
    public void Credentials_are_masked_in_the_query(string url, string masked)
        => Assert.Equal(masked, RequestLogText.MaskUrl(url));

    /// <summary>
    /// Masking must not depend on the text being valid JSON: the truncated report still loses its
    /// password and keeps its broken tail. An &amp; or = inside a value does not cut the mask
    /// short.
    /// </summary>
    [Theory]
    [InlineData("""{"phone":"1","password":"p","inner":[{"code":"9"}]}""", """{"phone":"***","password":"***","inner":[{"code":"***"}]}""")]
    [InlineData("""{"phone":"1"}""", """{"phone":"***"}""")]
    [InlineData("""{"contact":"a&b=c@example.com","email":"x@y.z","nickName":"Kit"}""", """{"contact":"***","email":"***","nickName":"Kit"}""")]
    [InlineData("""{"password":"p", broken""", """{"password":"***", broken""")]
    [InlineData("plain text", "plain text")]
    public void Credentials_are_masked_in_reports_even_broken_ones(string json, string masked)
        => Assert.Equal(masked, RequestLogText.MaskJson(json));

    [Fact]
    public void A_form_shows_masked_fields_and_a_masked_report()
    {
        var form = new WebForm();
        form.AddField("report", """{"password":"p","username":"u"}""");
        form.AddField("email_code", "4321");
        Assert.Equal("""report={"password":"***","username":"u"}&email_code=***""", RequestLogText.MaskForm(form));
        // Read after masking, the encoded form still carries the real values, so MaskForm leaves
        // the form itself unchanged.
        Assert.Equal("report=%7B%22password%22%3A%22p%22%2C%22username%22%3A%22u%22%7D&email_code=4321", form.EncodedText);
    }
}
