/*
 * Covers what holds input back or covers the screen while something else goes on: the loading
 * screen, the loading spinner, the input blocker and the backdrop behind windows. Tests open a
 * windows screen with WithWindows, start coroutines through CoroutinesManager.Async and step the
 * engine until the state changes. The first three all block the hardware back key, so their tests
 * check that repeated raising is undone by one release. The backdrop's blur runs on a worker, so
 * its test must also wait outside the frames.
 */
using Mirvo.Core;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Core.UI;

public class BlockingTests
{
    [Fact]
    public void The_loading_screen_holds_one_block_however_often_it_is_shown()
    {
        using var t = new AppTestBed().WithWindows();
        var screen = t.Windows.LoadingScreen!;
        Assert.Same(screen, t.Windows.LoadingScreen);
        // Hiding a screen that was never shown must leave the back-key block alone and log nothing
        // about it.
        screen.Hide();
        Assert.False(t.Windows.IsHardwareBackBlocked); // nothing released without a show
        Assert.False(t.LogSink.Contains("HardwareBack"));

        var done = false;
        // Shown twice and initialised again, yet the single Hide below must free the back key: the
        // screen holds a block or does not, it does not count them.
        CoroutinesManager.Async(screen.Show(true), () => done = true);
        CoroutinesManager.Async(screen.Show(true), null);
        screen.Init();
        t.Engine.StepSeconds(1.0);
        // One second is still within the delay, so Show has not completed; it must do so within
        // the next 60 frames.
        Assert.False(done);
        Assert.True(t.Engine.StepUntil(() => done, 60));
        Assert.Equal("0%", screen._progress!.Value);
        Assert.Equal("show_percent", screen._animator!.CurrentState);

        screen.Hide();
        Assert.False(t.Windows.IsHardwareBackBlocked);
        Assert.False(screen.Showed);
    }

    [Fact]
    public void The_loading_screen_is_shown_after_its_delay_in_real_time_also_while_the_game_is_paused()
    {
        using var t = new AppTestBed().WithWindows();
        var screen = t.Windows.LoadingScreen!;
        // Stops scaled time. A delay measured in game time would never run out, so Show could not
        // complete.
        Time.TimeScale = 0;
        var done = false;
        CoroutinesManager.Async(screen.Show(true), () => done = true);
        t.Engine.StepSeconds(1.0);
        Assert.False(done);
        Assert.True(t.Engine.StepUntil(() => done, 60));
        Assert.Equal("show_percent", screen._animator!.CurrentState);
    }

    [Fact]
    public void A_load_with_a_share_of_the_bar_moves_the_loading_screen_shown_without_a_screen_pass()
    {
        using var t = new AppTestBed().WithWindows();
        var screen = t.Windows.LoadingScreen!;
        CoroutinesManager.Async(screen.Show(false), null);
        t.Engine.Step();
        var done = false;
        // The list of loads is empty, so the whole share of 0.25 is credited at once and progress
        // goes from 0 to 0.25.
        CoroutinesManager.Async(Mirvo.Data.AppDataProvider.Load([], 0.25f, Mirvo.Data.DataLoadingType.Retry, _ => done = true), null);
        Assert.True(t.Engine.StepUntil(() => done, 10));
        Assert.Equal(0.25f, screen.Progress);
        // The label is refreshed by the screen's own update, one frame after the progress changed.
        t.Engine.Step();
        Assert.Equal("25%", screen._progress!.Value);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 0.999 gives "99%", so "100%" appears only when loading
    /// is complete.
    /// </summary>
    [Theory]
    [InlineData(1f, "100%")]
    [InlineData(0.999f, "99%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0f, "0%")]
    public void The_percentage_is_the_whole_number_of_the_progress(float progress, string text)
        => Assert.Equal(text, LoadingScreen.PercentText(progress));

    [Fact]
    public void The_bar_follows_a_jump_of_progress_at_one_per_second_and_never_moves_back()
    {
        using var t = new AppTestBed().WithWindows();
        var screen = t.Windows.LoadingScreen!;
        CoroutinesManager.Async(screen.Show(false), null);
        t.Engine.Step();
        // Label and bar part ways here: the label jumps to 100% in the next frame, while the bar
        // needs a full second for the same distance.
        screen.Progress = 1;
        t.Engine.Step();
        Assert.Equal("100%", screen._progress!.Value);
        t.Engine.StepSeconds(0.5);
        // About 0.5 after half a second; the range allows for the extra frame stepped before.
        Assert.InRange(screen._progressBar!.Value, 0.4f, 0.6f);
        t.Engine.StepSeconds(0.6);
        // 0.5 + 0.6 seconds is more than the one second needed, and the bar stops at exactly 1.
        Assert.Equal(1f, screen._progressBar.Value);
        screen.Progress = 0.3f;
        t.Engine.Steps(5);
        // When progress falls to 0.3 the label follows it down, but the bar keeps the furthest
        // point reached.
        Assert.Equal(1f, screen._progressBar.Value);
        Assert.Equal("30%", screen._progress.Value);
    }

    [Fact]
    public void The_spinner_raises_and_lowers_the_block_in_pairs_and_gives_it_back_when_lost()
    {
        using var t = new AppTestBed().WithWindows();
        var spin = t.Windows.CurrentLoadingSpin!;
        Assert.False(spin.GameObject.ActiveSelf);
        Assert.Same(t.Scene.MainCanvas!.Transform, spin.Transform.Parent);
        spin.Show();
        // The second Show adds nothing, so the one Hide below both hides the spinner and frees the
        // back key.
        spin.Show();
        Assert.True(spin.GameObject.ActiveSelf);
        spin.Hide();
        Assert.False(spin.IsShown);
        Assert.False(spin.GameObject.ActiveSelf);
        Assert.False(t.Windows.IsHardwareBackBlocked);

        spin.Show();
        // The spinner is a child of the main canvas and goes with its screen. It is lost while
        // shown, so nobody calls Hide and it has to return its block itself.
        t.Engine.World.Screens.LoadNow(AppTestBed.WindowsOtherScreen);
        t.Engine.Step();
        Assert.False(t.Windows.IsHardwareBackBlocked);
        var next = t.Windows.CurrentLoadingSpin!;
        Assert.NotSame(spin, next); // the lost one is made again on the new screen
    }

    [Fact]
    public void The_input_block_is_a_flag_with_one_back_key_block()
    {
        using var t = new AppTestBed().WithWindows();
        var blocker = t.App.InputBlocker;
        var events = EventSystem.Current!;
        blocker.IsBlocked = true;
        // Setting the flag again must not take a second back-key block, or the single false below
        // would leave the key blocked.
        blocker.IsBlocked = true;
        Assert.False(events.Enabled);
        Assert.True(t.Windows.IsHardwareBackBlocked);
        blocker.IsBlocked = false;
        Assert.True(events.Enabled);
        Assert.False(t.Windows.IsHardwareBackBlocked);
        // Clearing a flag that is already clear must not release a block it does not hold.
        blocker.IsBlocked = false;
        Assert.False(t.LogSink.Contains("HardwareBack"));
    }

    [Fact]
    public void Without_a_main_camera_the_backdrop_dims_with_a_plain_colour()
    {
        using var t = new AppTestBed().WithWindows(camera: false);
        var backdrop = t.Scene.BluredBackground!;
        Assert.True(t.LogSink.Contains("No main camera for making blur", LogLevel.Warning));
        // With no camera there is nothing to capture, so the backdrop falls back to fading in a
        // plain colour and never makes a blurred texture.
        Assert.True(backdrop.SimpleColorFade);
        t.Windows.ShowWindow<PlainWindow>(true, false);
        t.Engine.StepSeconds(0.5);
        Assert.Equal(BluredBackground.PLAIN_ALPHA, backdrop.Fader.Alpha, 3);
        Assert.Null(backdrop.BlurredTexture);
    }

    [Fact]
    public void With_a_main_camera_the_backdrop_shows_a_blurred_picture_of_the_screen()
    {
        using var t = new AppTestBed().WithWindows();
        var backdrop = t.Scene.BluredBackground!;
        Assert.False(backdrop.SimpleColorFade);
        var capture = backdrop.RawImage!.Texture!; // the sharp capture until the blur is uploaded, never a plain fill
        Assert.Equal(0f, backdrop.RawImage.Color.A); // prepared hidden

        // the capture is read back in a later frame of the backdrop's, blurred off the frame, and uploaded by
        // the first frame after that is done
        t.Windows.ShowWindow<PlainWindow>(true, false);
        Assert.Null(backdrop.PendingBlur); // nothing read back in the frame that shows it
        t.Engine.Step();
        WaitForBlur(backdrop);
        t.Engine.Step();
        var picture = backdrop.BlurredTexture!;
        // The picture is kept at a quarter of the display in each direction, a sixteenth of the
        // pixels to blur.
        Assert.Equal((Display.Width / 4, Display.Height / 4), (picture.Width, picture.Height));
        // The centre is sampled because it is far from the edges; a red value there proves that
        // the camera's picture was captured and not an empty texture.
        var middle = picture.GetPixel(picture.Width / 2, picture.Height / 2);
        Assert.True(middle.R > 0.9f && middle.G < 0.1f, "the red camera background is in the picture: " + middle);
        Assert.Same(picture, backdrop.RawImage.Texture);
        Assert.NotSame(capture, picture);

        // a new picture: the capture shows at once (not the older blurred picture), then the new blur replaces it
        backdrop.MakeScreenshot(true);
        Assert.Same(capture, backdrop.RawImage.Texture);
        Assert.Equal(1f, backdrop.RawImage.Color.A);
        // FinishBlur reports whether the blurred picture is in place, so it is false while the new
        // capture is outstanding and true after the upload below.
        Assert.False(backdrop.FinishBlur()); // read back no earlier than the next frame
        t.Engine.Step();
        WaitForBlur(backdrop);
        t.Engine.Step();
        Assert.True(backdrop.FinishBlur());
        Assert.NotSame(picture, backdrop.BlurredTexture);
        // Each new blur makes a new texture, so the older one must be destroyed or textures would
        // pile up with every window shown.
        Assert.False(picture.IsAlive); // the older picture is let go
        Assert.Same(backdrop.BlurredTexture, backdrop.RawImage.Texture);
        Assert.Null(backdrop.PendingBlur);
    }

    /// <summary>Waits for the worker's blur (a bound far above its need; the test's frames do not move meanwhile).</summary>
    private static void WaitForBlur(BluredBackground backdrop)
        => Assert.True(backdrop.PendingBlur?.Wait(TimeSpan.FromSeconds(60)) ?? true, "the blur did not finish");

    [Fact]
    public void The_blur_softens_an_edge_and_keeps_a_plain_picture_plain()
    {
        const int w = 32, h = 16;
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                // Left half black, right half white: one hard vertical edge between columns 15 and
                // 16.
                px[i] = px[i + 1] = px[i + 2] = (byte)(x < w / 2 ? 0 : 255);
                px[i + 3] = 255;
            }
        var blurred = BlurFilter.Blur(px, w, h, 1, 3f, 2, false);
        // Reads the red channel in the middle row; the three colour channels are equal here, so
        // one is enough.
        byte At(int x) => blurred[(h / 2 * w + x) * 4];
        Assert.InRange(At(w / 2 - 1), 40, 215); // the edge is spread over its neighbours
        Assert.InRange(At(w / 2), 40, 215);
        // The outermost columns are too far from the edge to take much from the other side.
        Assert.True(At(0) < 30 && At(w - 1) > 225);

        var grey = Enumerable.Repeat((byte)128, w * h * 4).ToArray();
        // Equal neighbours must average to themselves, give or take one for rounding. Alpha is
        // left out because the filter sets it to 255, not to the 128 put in.
        Assert.All(BlurFilter.Blur(grey, w, h, 1, 3f, 2, true).Where((_, i) => i % 4 != 3), v => Assert.InRange(v, 127, 129));
    }
}
