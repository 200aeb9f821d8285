using Mirvo.Data;
using Mirvo.Map;
using Mirvo.Map.Tovrani;
using Mirvo.Scenes.SwipeCameras;
using Pimbly = Mirvo.Map.Pimbly;

namespace Mirvo.Tests.Map;

/// <summary>Which topics are open, completed or locked in both themes, the lock clock's countdown and the small layout rules.</summary>
public sealed class TopicNodeRulesTests
{
    /// <summary>A package of three topics of two lessons: "p" passed lessons of each topic, in order.</summary>
    private static MapPackageModel Package(string passed, bool orderByTopic = true, string free = "", string skipped = "")
    {
        var map = new MapModel();
        var category = new MapCategoryModel { Id = "1" };
        map.categoriesList.Add(category);
        var package = map.AddPackagePlacement(category, "9", "Package");
        package.OrderByTopic = orderByTopic ? 1 : 0;
        for (var i = 0; i < passed.Length; i++)
        {
            var topic = new MapTopicModel { Id = "t" + i, Package = package, IsFree = free.Contains((char)('0' + i)), isSkipped = skipped.Contains((char)('0' + i)) };
            for (var l = 0; l < 2; l++) topic.Lessons.Add(new TopicLesson("t" + i + l) { isPassed = l < passed[i] - '0' });
            package.TopicsList.Add(topic);
        }
        return package;
    }

    private static string States(MapPackageModel package)
        => string.Join(" ", package.TopicsList.Select(t => MapTopicController.StateOf(t, package, false)));

    [Theory]
    [InlineData("000", true, "", "", "Play Lock Lock")]                  // ordered: only the first opens
    [InlineData("200", true, "", "", "Completed Play Lock")]             // a completed topic opens the next
    [InlineData("010", true, "", "", "Play Play Lock")]                  // a topic with a passed lesson is open
    [InlineData("000", true, "2", "", "Play Lock Play")]                 // a free topic is open
    [InlineData("000", true, "", "012", "Play Play Play")]               // the plan's start topic and those before it
    [InlineData("000", false, "", "", "Play Play Play")]                 // not ordered: nothing is locked
    [InlineData("222", true, "", "", "Completed Completed Completed")]
    public void The_road_theme_opens_topics_in_order(string passed, bool ordered, string free, string skipped, string expected)
        => Assert.Equal(expected, States(Package(passed, ordered, free, skipped)));

    [Fact]
    public void A_topic_waiting_for_the_unlock_sequence_stays_locked_whatever_its_progress()
        => Assert.Equal(MapTopicController.TopicState.Lock, MapTopicController.StateOf(Package("222").TopicsList[1], Package("222"), true));

    [Theory]
    [InlineData("000", "", "FirstPlay Lock Lock")]
    [InlineData("210", "", "Completed Play Lock")]
    [InlineData("000", "012", "FirstPlay Lock Lock")]   // the plan's skipped mark opens nothing on the board
    public void The_board_theme_shows_boxes_letters_and_locks(string passed, string skipped, string expected)
        => Assert.Equal(expected, string.Join(" ", Package(passed, skipped: skipped).TopicsList.Select(t => Pimbly.TopicController.StateOf(t))));

    [Theory]
    [InlineData(2, 3)]
    [InlineData(1, 2)]
    [InlineData(0, 0)]
    public void A_node_shows_three_stars_for_a_completed_topic_and_a_share_otherwise(int passed, int stars)
        => Assert.Equal(stars, MapTopicController.StarsOf(Package(passed + "00").TopicsList[0]));

    [Theory]
    [InlineData("00:00:20", false, 23, 59, 30, 10)]      // 23:59:30 and alive 10 s
    [InlineData("00:00:00", true, 23, 59, 30, 30)]       // the midnight has come
    [InlineData("00:00:00", true, 23, 59, 30, 3600)]     // long past it
    [InlineData("24:00:00", false, 0, 0, 0, 0)]          // a whole day shows its hours in full
    [InlineData("13:29:45", false, 10, 30, 15, 0)]
    public void The_clock_counts_to_the_first_midnight_after_the_server_time_on_the_server_clock(string text, bool done, int h, int m, int s, long alive)
    {
        var server = new DateTime(2026, 12, 28, h, m, s, DateTimeKind.Local);
        Assert.Equal((text, done), MapTopicController.Countdown(server, alive));
    }

    [Fact]
    public void The_countdown_does_not_read_the_device_date()
    {
        // the same server time gives the same text whatever day it is now on the device
        var server = new DateTime(2020, 1, 1, 22, 0, 0, DateTimeKind.Local);
        Assert.Equal(("02:00:00", false), MapTopicController.Countdown(server, 0));
        Assert.Equal(("01:00:00", false), MapTopicController.Countdown(server, 3600));
    }

    [Theory]
    [InlineData(65, "1h:05m")]
    [InlineData(1500, "1d:1h:00m")]
    [InlineData(0, "0h:00m")]
    public void The_time_offset_cheat_logs_days_only_past_a_day(int minutes, string text)
        => Assert.Equal(text, TopicSelectSceneBase.TimeOffsetText(minutes));

    [Theory]
    [InlineData(5, 4, 8, 0.25f, 0.125f, 0.25f, 0.75f)]
    [InlineData(0, 4, 8, 0.25f, 0.125f, 0f, 0.875f)]
    [InlineData(31, 4, 8, 0.25f, 0.125f, 0.75f, 0f)]
    [InlineData(2, 4, 1, 0.25f, 1f, 0.5f, 0f)]
    public void An_atlas_tile_is_counted_row_by_row_from_the_top_left(int index, int columns, int rows, float sx, float sy, float ox, float oy)
        => Assert.Equal((sx, sy, ox, oy), Pimbly.TopicController.AtlasTile(index, columns, rows));

    [Theory]
    [InlineData(0f, 0f, 5f, 0f)]      // centred
    [InlineData(5f, 0f, 5f, 1f)]      // at the start distance to the right
    [InlineData(-2.5f, 0f, 5f, -0.5f)]
    [InlineData(40f, 0f, 5f, 1f)]     // clamped
    public void The_swipe_scale_grows_with_the_distance_from_the_centre(float x, float camera, float distance, float scale)
        => Assert.Equal(scale, SwipeCameraBase.SwipeScale(x, camera, distance), 4);

    [Theory]
    [InlineData(Mirvo.Core.AppSettings.ScreenAspects.Narrow, 3.73f)]
    [InlineData(Mirvo.Core.AppSettings.ScreenAspects.Wide, 4.2f)]
    [InlineData(Mirvo.Core.AppSettings.ScreenAspects.ExtraWide, 5.0f)]
    public void Books_stand_further_apart_on_wider_screens(Mirvo.Core.AppSettings.ScreenAspects aspect, float spacing)
        => Assert.Equal(spacing, PS_SwipeCamera.Spacing(aspect));
}
