/*
 * Checks the badge lookups of BadgeDataManager and the BadgeWindow that shows them. A test first
 * puts a badge list into the bed's assets under "Badges/Badges" and, where lock state matters,
 * lessons into the shared MapModel, since a badge is unlocked by its lesson being passed. Window
 * tests then call Open, which shows the window and steps the engine, and read the result back
 * through Icons and LooksLocked. The data has to be in place before the window is made, while
 * lessons passed later must show up the next time it is opened.
 */
using Mirvo.Core;
using Mirvo.Data;
using Mirvo.Tests.Core.UI;
using Sprouta.Engine;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Data.Resources;

/// <summary>The badge list and its lookups, and the badge window over the authored badge templates.</summary>
public sealed class BadgeTests : IDisposable
{
    /// <summary>
    /// Badge i takes entry (i - 1) % 6, so badge 5 gets "hello" and badge 7 starts again at
    /// "animals". Tests that expect a prefab name such as "hello_big" depend on this order.
    /// </summary>
    private static readonly string[] Pictures = ["animals", "fruit", "colours", "letters", "hello", "body"];
    private readonly AppTestBed _bed = new AppTestBed().WithWindows();
    private readonly MapModel _model = new();

    /// <summary>
    /// The field initialisers run first, so the bed exists before its services are given the model.
    /// xUnit makes a new instance for each test case, so lessons don't carry over between them.
    /// </summary>
    public BadgeTests() => AppServices.Current.MapModel = _model;

    public void Dispose() => _bed.Dispose();

    /// <summary>Badges for lessons L1..Ln (pictures in turn), with L1..L<paramref name="passed"/> passed.</summary>
    private void Badges(int count, int passed)
    {
        var entries = Enumerable.Range(1, count).Select(i =>
        {
            var picture = Pictures[(i - 1) % Pictures.Length];
            // With two dollar signs only the doubled braces are filled in; the single ones stay as
            // JSON.
            return $$"""{ "NameLocalizationKey": "name{{i}}", "DescriptionLocalizationKey": "desc{{i}}", "LessonId": "L{{i}}", "SmallPrefabName": "{{picture}}_small", "BigPrefabName": "{{picture}}_big" }""";
        });
        _bed.Assets["Badges/Badges"] = "[" + string.Join(",", entries) + "]";
        var category = new MapCategoryModel { Id = "c" };
        _model.categoriesList.Add(category);
        var topic = new MapTopicModel { Id = "t", Package = _model.AddPackagePlacement(category, "p", "p") };
        // The passed lessons are a run from the start, so with passed above zero the last unlocked
        // badge has index passed - 1.
        for (var i = 1; i <= count; i++) topic.Lessons.Add(new TopicLesson("L" + i) { isPassed = i <= passed });
        topic.Package.TopicsList.Add(topic);
    }

    /// <summary>
    /// Gives the window after it has settled and run three more steps, so that layout and scroll
    /// position can be read. If the window was preloaded, the same instance comes back.
    /// </summary>
    private BadgeWindow Open()
    {
        var window = _bed.Windows.ShowWindow<BadgeWindow>(true, false)!;
        _bed.Settle();
        _bed.Engine.Steps(3);
        return window;
    }

    /// <summary>
    /// Tests index this list by badge, so they rely on it following the order of the badge list.
    /// </summary>
    private static List<BadgeWindowIcon> Icons(BadgeWindow w) => w._iconsGrid!.GameObject.GetComponentsInChildren<BadgeWindowIcon>(true);

    /// <summary>
    /// At least one image is required, because All is true for an empty list and an icon without
    /// images would otherwise pass as locked.
    /// </summary>
    private static bool LooksLocked(GameObject go, Material locked)
        => go.GetComponentsInChildren<Image>(true) is { Count: > 0 } images && images.All(i => BadgeImageMaterial.MaterialOf(i) == locked);

    [Fact]
    public void Per_lesson_lookups_answer_from_the_first_entry_and_follow_the_lessons_passed()
    {
        // Lesson A is listed twice with different keys and pictures, so each lookup reveals which
        // of the two entries it used.
        _bed.Assets["Badges/Badges"] = """
            [ { "NameLocalizationKey": "n1", "DescriptionLocalizationKey": "d1", "LessonId": "A", "SmallPrefabName": "animals_small", "BigPrefabName": "animals_big" },
              { "NameLocalizationKey": "n2", "DescriptionLocalizationKey": "d2", "LessonId": "B", "SmallPrefabName": "fruit_small", "BigPrefabName": "fruit_big" },
              { "NameLocalizationKey": "n3", "DescriptionLocalizationKey": "d3", "LessonId": "A", "SmallPrefabName": "body_small", "BigPrefabName": "body_big" } ]
            """;
        var category = new MapCategoryModel { Id = "c" };
        _model.categoriesList.Add(category);
        var topic = new MapTopicModel { Id = "t", Package = _model.AddPackagePlacement(category, "p", "p") };
        // C is passed but has no badge, and B has a badge but is not passed: neither may count as
        // unlocked.
        topic.Lessons.AddRange([new TopicLesson("A") { isPassed = true }, new TopicLesson("B"), new TopicLesson("C") { isPassed = true }]);
        topic.Package.TopicsList.Add(topic);

        BadgeDataManager.LoadBadgesData();
        Assert.True(_bed.LogSink.Contains("Badges json deserialized"));
        // One id per entry in list order, so the repeated A stays.
        Assert.Equal(["A", "B", "A"], BadgeDataManager.GetLessonIds());
        BadgeDataManager.GetBadgeNameAndDescription("A", out var name, out var description);
        Assert.Equal(("n1", "d1"), (name, description));
        Assert.Equal("d1", BadgeDataManager.GetDescriptionLocalizationKeyForLesson("A"));
        Assert.Equal("animals_small", BadgeDataManager.LoadSmallIconPrefabForLesson("A")!.Name);
        Assert.Equal("animals_big", BadgeDataManager.LoadBigIconPrefabForLesson("A")!.Name);
        Assert.Equal((true, true), (BadgeDataManager.BadgeForLessonExists("A"), BadgeDataManager.BadgeForLessonUnlocked("A")));
        Assert.Equal((true, false), (BadgeDataManager.BadgeForLessonExists("B"), BadgeDataManager.BadgeForLessonUnlocked("B")));
        Assert.Equal((false, false), (BadgeDataManager.BadgeForLessonExists("C"), BadgeDataManager.BadgeForLessonUnlocked("C")));
        Assert.Null(BadgeDataManager.GetNameLocalizationKeyForLesson("C"));
    }

    /// <summary>
    /// The cases are no list at all, broken JSON, and valid JSON that is an object where an array
    /// is needed. Only the last two are logged; a missing list stays silent.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("{ not json", true)]
    [InlineData("""{ "LessonId": "A" }""", true)]
    public void A_missing_or_unreadable_list_stays_unloaded_and_is_tried_again(string? text, bool reported)
    {
        if (text != null) _bed.Assets["Badges/Badges"] = text;
        BadgeDataManager.LoadBadgesData();
        Assert.False(BadgeDataManager.BadgeDataLoaded);
        Assert.False(BadgeDataManager.BadgeForLessonExists("A"));
        Assert.Empty(BadgeDataManager.GetLessonIds());
        Assert.Equal(reported, _bed.LogSink.Contains("The badge list \"Badges/Badges\" cannot be read"));

        // The same manager must read the list on the next call, so a failed load may not mark the
        // data as loaded.
        _bed.Assets["Badges/Badges"] = """[ { "LessonId": "A", "SmallPrefabName": "animals_small" } ]""";
        BadgeDataManager.LoadBadgesData();
        Assert.True(BadgeDataManager.BadgeForLessonExists("A"));
    }

    // 12 badges in rows of five: three rows, taller than the view
    [Theory]
    [InlineData(12, 8, 7, 0.5f)]   // the last unlocked badge is in the middle row
    [InlineData(12, 12, 11, 0f)]   // all unlocked: the bottom
    [InlineData(12, 0, 0, 1f)]     // none unlocked: the first badge, at the top
    [InlineData(3, 3, 2, 1f)]      // a single row (first and last cell level): nothing to scroll, the top
    [InlineData(1, 1, 0, 1f)]      // a single badge
    public void The_window_opens_scrolled_to_the_last_unlocked_badge(int count, int passed, int lastUnlocked, float position)
    {
        Badges(count, passed);
        var window = Open();

        // With no lesson passed the index is 0 and not -1, so 0 alone does not say that the first
        // badge is unlocked.
        Assert.Equal(lastUnlocked, window.LastUnlockedBadgeIndex);
        // Position 1 is the top and 0 the bottom. Index 7 is in row 7 / 5 = 1 of rows 0 to 2,
        // which gives 1 - 1/2 = 0.5. A single row is checked by the grid's offset instead.
        if (count > 5) Assert.Equal(position, window._scrollRect!.VerticalNormalizedPosition, 2);
        else Assert.Equal(0f, window._iconsGrid!.AnchoredPosition.Y, 2); // the grid rests at the top, nowhere else
        Assert.True(window._scrollRect!.Inertia);
        var icons = Icons(window);
        Assert.Equal(Enumerable.Range(1, count).Select(i => "L" + i), icons.Select(i => i._lessonId));
        Assert.All(icons, i => Assert.Equal("icon " + i._lessonId, i.Transform.Parent!.Name));
        for (var i = 0; i < count; i++)
        {
            // Indexes start at 0 and lessons at 1: with 8 passed, indexes 0 to 7 are unlocked. The
            // flag and the drawn material are checked separately, as either could be wrong alone.
            Assert.Equal(i >= passed, icons[i].Locked);
            Assert.Equal(i >= passed, LooksLocked(icons[i].GameObject, window._lockedBadgeMaterial!));
        }
    }

    [Fact]
    public void An_empty_list_shows_no_badges_and_leaves_the_scroll_view_alone()
    {
        // An empty array leaves no icon to scroll to, and opening has to cope with that.
        _bed.Assets["Badges/Badges"] = "[]";
        var window = Open();
        Assert.Empty(Icons(window));
        Assert.Equal(0f, window._iconsGrid!.AnchoredPosition.Y, 2);
        Assert.True(window._scrollRect!.Inertia);
    }

    [Fact]
    public void A_tapped_badge_opens_its_detail_and_a_second_one_replaces_the_big_picture()
    {
        Badges(5, 3);
        var window = Open();
        var icons = Icons(window);

        // The second tap follows after only three steps, so the first picture must be taken away
        // for Assert.Single to hold below.
        icons[0]._button!.OnClick.Invoke();
        _bed.Engine.Steps(3);
        icons[4]._button!.OnClick.Invoke(); // locked
        _bed.Engine.Steps(60);
        Assert.False(window._detailedDescriptionAnimator!.GetBool(BadgeWindow.SHOW_DETAILED_EXIT));

        var big = window._bigBadgeParent!;
        Assert.True(big.GameObject.ActiveSelf);
        var child = Assert.Single(big.Children);
        Assert.Equal("hello_big", child.Name);
        Assert.Equal(System.Numerics.Vector3.One, child.LocalScale);
        Assert.True(LooksLocked(child.GameObject, window._lockedBadgeMaterial!));
        // no strings loaded: the keys themselves
        Assert.Equal(("name5", "desc5"), (window._badgeName!.Value, window._badgeDescription!.Value));
        Assert.Equal(1f, window._detailedDescriptionAnimator!.GameObject.GetComponent<CanvasGroup>()!.Alpha, 2);

        // Badge 2 is passed, so its picture must come without the locked material although the one
        // before it had it.
        window.ShowDetailedBadgeData(icons[1]);
        _bed.Engine.Steps(30);
        Assert.False(LooksLocked(Assert.Single(big.Children).GameObject, window._lockedBadgeMaterial!));

        window.OnCloseDetailedButtonClicked();
        // Closing takes time: the picture's parent goes inactive some steps later, and the wait
        // gives up after 120.
        Assert.True(_bed.Engine.StepUntil(() => !big.GameObject.ActiveSelf, 120));
        Assert.Equal(0f, window._detailedDescriptionAnimator.GameObject.GetComponent<CanvasGroup>()!.Alpha, 2);
    }

    [Fact]
    public void Unlocking_gives_the_images_their_own_colours_back()
    {
        Badges(2, 0);
        var window = Open();
        var icon = Icons(window)[0];
        var image = icon.GetComponentInChildren<Image>()!;
        Assert.Same(window._lockedBadgeMaterial, image.Material);
        Assert.Equal(0f, MaterialLook.Of(image.Material)!.Value.Saturation); // drawn grey
        icon.SetLocked(window._lockedBadgeMaterial); // again: the look does not stack
        Assert.Same(window._lockedBadgeMaterial, image.Material);
        // The grey comes from the material alone; the image's own colour stays white while locked,
        // so unlocking has no colour to restore.
        Assert.Equal(Color.White, image.Color);
        icon.SetUnlocked();
        Assert.Equal((false, Color.White), (icon.Locked, image.Color));
        Assert.Null(image.Material);
        Assert.Null(BadgeImageMaterial.MaterialOf(image));
    }

    [Fact]
    public void The_back_button_closes_the_window_and_a_window_opened_again_shows_lessons_passed_meanwhile()
    {
        Badges(3, 1);
        var window = Open();
        window.OnBackButtonClicked();
        _bed.Settle();
        // The closed window must be off the stack and dead, so that the next Open makes a new one.
        Assert.Null(_bed.Windows.LastWindowInStack);
        Assert.False(window.Alive());

        _model.GetLesson("L2")!.isPassed = true;
        var again = Open();
        Assert.Equal([false, false, true], Icons(again).Select(i => i.Locked));
        Assert.Equal(1, again.LastUnlockedBadgeIndex);
    }

    [Fact]
    public void A_window_made_ahead_has_its_icons_before_it_is_shown_and_unlocks_lessons_passed_meanwhile()
    {
        Badges(3, 1);
        var made = _bed.Windows.Preload<BadgeWindow>(modal: false)!;
        Assert.Equal([false, true, true], Icons(made).Select(i => i.Locked));
        // Passed after the icons were built and before the window is shown, so the lock state has
        // to be refreshed on showing and not only on building.
        _model.GetLesson("L2")!.isPassed = true;
        var shown = Open();
        Assert.Same(made, shown);
        Assert.Equal([false, false, true], Icons(shown).Select(i => i.Locked));
        Assert.Equal(1, shown.LastUnlockedBadgeIndex);
        Assert.Equal(3, Icons(shown).Count); // built once
    }
}
