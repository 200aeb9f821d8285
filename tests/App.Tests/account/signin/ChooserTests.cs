/*
 * Opens the chooser signed out and checks which method buttons exist, how high the panel is, and
 * where a tap on a method leads. SignInBed supplies the app, the server and the waiting; the
 * second config is made by a text replacement before the bed starts.
 */
using Mirvo.Core;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Account.Signin;

/// <summary>The chooser offers the methods of the stored SPID and fits its panel to them; each method opens its window.</summary>
public sealed class ChooserTests
{
    /// <summary>
    /// Takes the place of the empty list in the config. If that exact text were missing, Replace
    /// would change nothing and the custom case would fail by showing four methods.
    /// </summary>
    private const string OnlyPhoneAndGuest = """
        "CustomAuthMethods": [ { "SPID": "1108", "AllowedAuthMethods": { "Mobile": true, "Anon": true } } ]
        """;

    [Theory]
    [InlineData(false, new[] { "Mobile", "Email", "UserName", "Anon" })]
    [InlineData(true, new[] { "Mobile", "Anon" })]
    public void The_methods_of_the_stored_SPID_are_offered_and_the_panel_fits_them(bool custom, string[] offered)
    {
        using var s = new SignInBed(signedInAnonymously: false,
            config: custom ? c => c.Replace("\"CustomAuthMethods\": []", OnlyPhoneAndGuest) : null);
        var chooser = s.OpenChooser();
        s.Bed.Steps(3);
        // The filter keeps this array's order, so the test proves which buttons exist, not how
        // they are arranged.
        var shown = new[] { "WeChat", "Mobile", "Email", "UserName", "Anon", "Facebook" }.Where(n => GameObject.Find(n) != null).ToArray();
        Assert.Equal(offered, shown);
        Assert.Equal(chooser._buttons!.PreferredHeight + LoginTypeSelectorWindow.PANEL_EXTRA_HEIGHT, chooser._panel!.Rect.Height, 0.5f);
        Assert.False(string.IsNullOrEmpty(chooser._region!.Value));
    }

    [Theory]
    [InlineData("Mobile", typeof(EnterPhoneWindow))]
    [InlineData("Email", typeof(EnterEmailWindow))]
    [InlineData("UserName", typeof(EnterUsernameWindow))]
    public void A_method_closes_the_chooser_and_opens_its_window_back_closable(string button, Type window)
    {
        using var s = new SignInBed(signedInAnonymously: false);
        s.OpenChooser();
        s.Tap(button);
        s.Pump(() => s.Windows.LastWindowInStack?.GetType() == window && !s.Windows.LastWindowInStack.IsAnimating, window.Name);
        // A single window on the stack proves that the chooser has gone, not just been covered.
        Assert.Single(s.Windows.WindowStack);
        Assert.True(s.Windows.LastWindowInStack!.HardwareBackable);
        if (s.Windows.LastWindowInStack is CodeWindowBase code)
            Assert.Equal(SignInBed.Ui("wnd_continue_with_continue"), code._continueButton!.GameObject.GetComponentsInChildren<global::Sprouta.Engine.UI.Text>()[0].Value);
        s.Bed.PressBack();
        s.Pump(() => s.Windows.LastWindowInStack == null, "closed by the back key");
    }
}
