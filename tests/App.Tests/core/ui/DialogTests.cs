/*
 * Covers the message, two-button and error dialogs: their size, texts and sprites, reuse of a
 * preloaded one, and the ways they can be answered. A dialog ignores input while it animates in,
 * so tests call Settle between opening it and answering it. The static Show methods work on the
 * running app, so a bed with windows must exist first. Hiding is animated too, so tests settle
 * again before checking that the window stack is empty.
 */
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Core.UI;

public class DialogTests
{
    /// <summary>
    /// Puts texts into the UI dictionary of the current language, or of en_US if none is set. Keys
    /// must differ within a call, since ToDictionary throws on a duplicate.
    /// </summary>
    private static void Strings(params (string Key, string Text)[] strings)
    {
        var manager = LocalizationManager.Instance;
        manager.UpdateDictionary(manager.CurrentLanguage ?? "en_US", LocalizationManager.UI_DICTIONARY, strings.ToDictionary(s => s.Key, s => s.Text), true);
    }

    /// <summary>
    /// Passed as a button's action, so that answering the dialog also hides it.
    /// </summary>
    private static void Close() => App.Instance.WindowManager.HideWindow(null, false);

    /// <summary>
    /// Line counts can be fractional, as text height rarely is an exact multiple. The cases sit on
    /// both sides of the two steps, between 2.2 and 2.3 and between 3.4 and 3.5.
    /// </summary>
    [Theory]
    [InlineData(1.0f, Dialog.SMALL_HEIGHT)]
    [InlineData(2.2f, Dialog.SMALL_HEIGHT)]
    [InlineData(2.3f, Dialog.MEDIUM_HEIGHT)]
    [InlineData(3.4f, Dialog.MEDIUM_HEIGHT)]
    [InlineData(3.5f, Dialog.BIG_HEIGHT)]
    public void The_frame_height_follows_the_number_of_lines(float lines, float height)
        => Assert.Equal(height, Dialog.FrameHeightFor(lines));

    /// <summary>
    /// The doubled backslash puts two characters, a backslash and an n, into the message. The
    /// dialog has to turn them into a real line break before it measures the text.
    /// </summary>
    [Theory]
    [InlineData("One short line.", Dialog.SMALL_HEIGHT)]
    [InlineData("First line\\nsecond line\\nthird line", Dialog.MEDIUM_HEIGHT)]
    [InlineData("One\\nTwo\\nThree\\nFour", Dialog.BIG_HEIGHT)]
    public void A_dialog_is_sized_from_its_message_and_breaks_lines_at_backslash_n(string message, float height)
    {
        using var t = new AppTestBed().WithWindows();
        var dialog = Dialog.ShowMessageDialog("Title", message, Dialog.WindowStyle.Blue, Dialog.ButtonType.Ok, Close)!;
        // Read without stepping: the height is already set when the Show method returns.
        Assert.Equal(height, dialog._background!.RectTransform.Size.Y);
        Assert.Equal(message.Replace("\\n", "\r\n"), dialog._message!.Value);
        Assert.Equal(1040, dialog._background.RectTransform.Size.X); // the width stays
    }

    [Fact]
    public void A_preloaded_dialog_waits_hidden_and_is_the_one_each_opening_shows_with_its_own_texts_and_buttons()
    {
        using var t = new AppTestBed().WithWindows();
        var made = t.Windows.Preload<Dialog>(modal: true)!;
        Assert.Same(made, t.Windows.Preload<Dialog>(modal: true)); // made once
        Assert.False(made.GameObject.ActiveSelf);
        // Preloading must not count as opening, so the stack stays empty and the back key finds no
        // window to act on.
        Assert.Null(t.Windows.LastWindowInStack);
        t.Settle();

        var first = Dialog.ShowTwoButtonDialog("Hello!", "Shall we?", Dialog.ButtonType.Confirm, Dialog.ButtonType.Cancel, Close, Close)!;
        Assert.Same(made, first);
        Assert.True(first.GameObject.ActiveInHierarchy);
        Assert.Equal(("Hello!", "Shall we?"), (first._title!.Value, first._message!.Value));
        Assert.True(first._twoButtonContainer!.ActiveSelf);
        t.Settle();
        first.RightButtonAction();
        // Waits for the object to become inactive, since this dialog is kept after hiding and
        // would never be reported as destroyed.
        Assert.True(t.Engine.StepUntil(() => !first.GameObject.ActiveSelf, 300), "the dialog did not hide");
        t.Engine.Step();
        Assert.True(first.Alive()); // kept for the next opening, hidden
        Assert.Null(t.Windows.LastWindowInStack);

        var second = Dialog.ShowMessageDialog("Title", "One line.", Dialog.WindowStyle.Red, Dialog.ButtonType.Ok, Close)!;
        Assert.Same(made, second);
        Assert.Equal(("Title", "One line."), (second._title!.Value, second._message!.Value));
        Assert.True(second._oneButtonContainer!.ActiveSelf);
        // The same object last showed two buttons, so an opening has to switch off what the
        // previous one left on, as well as set its own parts.
        Assert.False(second._twoButtonContainer!.ActiveSelf);
        Assert.Same(second._redBack, second._background!.Sprite);
        t.Settle();
        Assert.True(second.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_error_dialog_shows_localized_texts_in_a_red_frame_and_OK_closes_it()
    {
        using var t = new AppTestBed().WithWindows();
        // The title comes from the fixed key "error" and the message from the key handed to
        // ShowErrorDialog.
        Strings(("error", "Oops!"), ("no_net", "No internet"), ("ok", "OK"));
        var dialog = Dialog.ShowErrorDialog("no_net")!;
        Assert.Equal("Oops!", dialog._title!.Value);
        Assert.Equal("No internet", dialog._message!.Value);
        Assert.Same(dialog._redBack, dialog._background!.Sprite);
        Assert.Same(dialog._squareCloud, dialog._windowIcon!.Sprite);
        Assert.True(dialog._oneButtonContainer!.ActiveSelf);
        Assert.False(dialog._twoButtonContainer!.ActiveSelf);
        t.Settle();
        Assert.Equal("OK", dialog._oneButton!.GetComponentInChildren<Text>()!.Value);

        // Goes through real input at the button's place on screen, so it also proves that nothing
        // covers the button.
        t.Tap(dialog._oneButton.RectTransform.GetScreenRect().Center);
        t.Settle();
        t.Engine.Step();
        // This dialog was not preloaded, so it is destroyed once hidden; the extra step above lets
        // that take effect.
        Assert.False(dialog.Alive());
        Assert.Null(t.Windows.LastWindowInStack);
    }

    [Fact]
    public void Two_buttons_get_their_captions_sprites_and_actions()
    {
        using var t = new AppTestBed().WithWindows();
        string? pressed = null;
        var dialog = Dialog.ShowTwoButtonDialog("Leave?", "Really?", Dialog.ButtonType.Exit, Dialog.ButtonType.Confirm,
            () => pressed = "left", () => { pressed = "right"; Close(); })!;
        // No style is passed for two buttons; the frame is blue. The button colours follow the
        // types: red for Exit, green for Confirm.
        Assert.Same(dialog._blueBack, dialog._background!.Sprite);
        // Compares the localization keys and not the shown captions, so the test needs no
        // dictionary.
        Assert.Equal(Dialog.EXIT_LOCALIZATION_KEY, dialog._twoButtonLeftText!._stringId);
        Assert.Equal(Dialog.CONFIRM_LOCALIZATION_KEY, dialog._twoButtonRightText!._stringId);
        Assert.Same(dialog._redButtonBack, dialog._twoButtonLeftImage!.Sprite);
        Assert.Same(dialog._greenButtonBack, dialog._twoButtonRightImage!.Sprite);

        dialog.RightButtonAction(); // while it animates in: nothing
        Assert.Null(pressed);
        t.Settle();
        dialog.RightButtonAction();
        Assert.Equal("right", pressed);
        // The action called Close, and the hide animation is under way at once, without a step in
        // between.
        Assert.True(dialog.IsAnimating);
    }

    [Fact]
    public void A_button_without_an_action_does_nothing_and_plays_no_sound_one_with_an_action_plays_the_tap()
    {
        using var t = new AppTestBed().WithWindows();
        var tap = t.RegisterClip("Sounds/" + AnimatedWindow.TAP_SOUND, 1f);
        // Looks for the clip on any channel of the pool, since the channel that plays it is not
        // fixed.
        bool TapPlaying() => App.Instance.AudioManager!.SoundChannelPool!.Channels.Any(c => c.IsSourcePlaying() && c.Source!.Clip == tap);
        var dialog = Dialog.ShowMessageDialog("Title", "Text", Dialog.WindowStyle.Red, Dialog.ButtonType.Ok, null)!;
        t.Settle();
        // Neither button has an action here: the left got null and a one-button dialog has no
        // right one. Both calls must return without sound or effect.
        dialog.LeftButtonAction();
        dialog.RightButtonAction();
        Assert.False(TapPlaying());
        Assert.False(dialog.IsAnimating);
        Assert.Same(dialog, t.Windows.LastWindowInStack);

        // Opens above the first dialog, which is still there because nothing closed it.
        var answered = Dialog.ShowMessageDialog("Title", "Text", Dialog.WindowStyle.Red, Dialog.ButtonType.Ok, Close)!;
        t.Settle();
        answered.LeftButtonAction();
        Assert.True(TapPlaying());
    }

    [Fact]
    public void The_back_key_answers_a_one_button_dialog_with_its_button_action()
    {
        using var t = new AppTestBed().WithWindows();
        var pressed = 0;
        var dialog = Dialog.ShowMessageDialog("Title", "Text", Dialog.WindowStyle.Blue, Dialog.ButtonType.Ok, () => { pressed++; Close(); })!;
        t.PressBack(); // while it animates in: nothing
        Assert.Equal(0, pressed);
        t.Settle();

        t.PressBack();
        t.Settle();
        Assert.Equal(1, pressed);
        Assert.Null(t.Windows.LastWindowInStack);
        // Holds if the dialog is destroyed, inactive or no longer animating; it fails only when it
        // is still visibly on its way out.
        Assert.False(dialog.Alive() && dialog.GameObject.ActiveInHierarchy && dialog.IsAnimating);
    }

    [Fact]
    public void Neither_the_back_key_nor_a_tap_on_the_backdrop_closes_a_dialog_without_an_answer()
    {
        using var t = new AppTestBed().WithWindows();
        var answers = 0;
        // Both actions raise the same counter, so an answer given by either button would show up
        // below.
        var dialog = Dialog.ShowTwoButtonDialog("Retry?", "The server did not answer.", Dialog.ButtonType.Retry, Dialog.ButtonType.Cancel,
            () => { answers++; Close(); }, () => { answers++; Close(); })!;
        t.Settle();

        t.PressBack();
        t.Tap(new System.Numerics.Vector2(20, 20)); // outside the frame: the backdrop
        // Gives a wrongly started close time to show itself before the stack is checked.
        t.Engine.Steps(30);
        Assert.Same(dialog, t.Windows.LastWindowInStack);
        Assert.False(dialog.IsAnimating);
        Assert.Equal(0, answers);

        // Shows that the dialog was not left stuck by the ignored inputs: a real answer still
        // closes it.
        dialog.LeftButtonAction();
        t.Settle();
        Assert.Equal(1, answers);
        Assert.Null(t.Windows.LastWindowInStack);
    }

    /// <summary>
    /// Each case puts one value outside its enum and leaves the others at 0, so the parameter name
    /// in the exception tells which check refused it.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, "style")]
    [InlineData(0, 5, 0, "icon")]
    [InlineData(0, 0, 9, "buttonType")]
    public void An_unknown_style_icon_or_button_type_is_refused_before_anything_opens(int style, int icon, int button, string parameter)
    {
        using var t = new AppTestBed().WithWindows();
        // C# lets any int be cast to an enum without a check, so the bad value does reach
        // ShowMessageDialog.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() =>
            Dialog.ShowMessageDialog("T", "M", (Dialog.WindowStyle)style, (Dialog.WindowIcon)icon, (Dialog.ButtonType)button, null));
        Assert.Equal(parameter, e.ParamName);
        // An empty stack shows that the arguments are checked first and no half-built dialog is
        // left behind.
        Assert.Null(t.Windows.LastWindowInStack);
    }
}
