/*
 * Checks the screenshot key from press to file: the name built from the clock, the folder, the
 * frame in which the picture is taken, and the warning when the platform has no way to take one.
 * ShootingPlatform stands in for a real screen and records its calls, while a fake clock fixes the
 * time and so the file name.
 */
using Microsoft.Extensions.Time.Testing;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Tests.Core.Debug;

public class ScreenshotMakerTests
{
    /// <summary>A headless platform that can take screenshots: it writes a marker file and counts them.</summary>
    private sealed class ShootingPlatform : IPlatform, IScreenshotTaker
    {
        /// <summary>
        /// Input, clock and renderer come from this one headless platform, so the engine and the
        /// test's script see the same state.
        /// </summary>
        private readonly HeadlessPlatform _inner = new();
        public readonly List<(string Path, long Frame)> Shots = new();
        public ScriptedInput Input => _inner.Input;
        public IClock Clock => _inner.Clock;
        /// <summary>
        /// The interface asks for IInputSource while tests need the ScriptedInput type, so this
        /// member is implemented explicitly beside the public one.
        /// </summary>
        IInputSource IPlatform.Input => _inner.Input;
        public IRenderer Renderer => _inner.Renderer;
        public bool ShouldClose => false;
        public void BeginFrame() { }
        public void EndFrame() { }
        public void Dispose() { }

        public void SaveScreenshot(string path)
        {
            // The frame number is kept with the path so a test can tell when the shot was taken,
            // not just that it was.
            Shots.Add((path, Time.FrameCount));
            File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G']);
        }
    }

    /// <summary>
    /// Only the hour is unpadded: 9:05:07 becomes 90507 and midnight 00000, five digits instead of
    /// six.
    /// </summary>
    [Theory]
    [InlineData(9, 5, 7, "Screenshot_20240301_90507.png")]
    [InlineData(0, 0, 0, "Screenshot_20240301_00000.png")]
    [InlineData(21, 45, 30, "Screenshot_20240301_214530.png")]
    public void The_file_name_has_the_hour_without_a_leading_zero(int h, int m, int s, string expected)
        => Assert.Equal(expected, ScreenshotMaker.FileName(new DateTime(2024, 3, 1, h, m, s)));

    [Fact]
    public void The_key_writes_one_png_into_the_data_folder_at_the_end_of_the_frame()
    {
        var platform = new ShootingPlatform();
        var clock = new FakeTimeProvider(new DateTimeOffset(2024, 3, 1, 9, 5, 7, TimeSpan.Zero));
        // Pins local time to UTC, so the expected name does not depend on the time zone of the
        // machine.
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        using var bed = new AppTestBed(platform, new AppEnvironment { Clock = clock });
        var maker = new GameObject("tools").AddComponent<ScreenshotMaker>();
        // The key stays down over several frames; the single shot below shows that a press counts
        // once and holding does not repeat it.
        platform.Input.KeyDown(Key.S).Idle(3).KeyUp(Key.S);
        bed.Steps(6);

        var shot = Assert.Single(platform.Shots);
        Assert.Equal(Path.Combine(bed.DataFolder, "Screenshot_20240301_90507.png"), shot.Path);
        Assert.Equal(1, shot.Frame); // the frame of the press
        Assert.True(File.Exists(shot.Path));
        Assert.True(bed.LogSink.Contains("Taking screenshot to " + shot.Path));
        Assert.False(maker.IsPending);
    }

    [Fact]
    public void Without_a_screen_to_capture_the_shot_is_skipped_with_a_warning()
    {
        using var bed = new AppTestBed();
        new GameObject("tools").AddComponent<ScreenshotMaker>();
        bed.Input.KeyPress(Key.S);
        bed.Steps(3);
        // The default bed's platform takes no screenshots, so the key press must end in a warning
        // and not in an exception.
        Assert.True(bed.LogSink.Contains("cannot take screenshots", LogLevel.Warning));
    }
}
