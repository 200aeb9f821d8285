/*
 * Tests how authored lesson scenes are gathered by mode and turned into content bundles. The first
 * test takes the fixture game's scene through the whole path: gather, build the bundle, load it
 * and instantiate its template. The second gives hand-made scenes to the same calls to provoke the
 * two refusals and check that their messages name the mode.
 */
using Mirvo.Data;
using Mirvo.Sprouta;
using Mirvo.Tests.Core;
using Mirvo.Tests.Lessons.FixtureFamily;
using Sprouta.Content.Lessons;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons;

/// <summary>The authored lesson scenes as the content finds them and the bundles made from them.</summary>
public class LessonContentsTests
{
    [Fact]
    public void A_games_authored_scene_is_found_for_its_modes_and_its_bundle_builds_the_word_objects_again()
    {
        using var env = new AppTestBed();
        var scenes = LessonContents.Gather([typeof(LessonContents).Assembly, typeof(EchoTapContent).Assembly]);
        var scene = Assert.IsType<EchoTapContent>(scenes[FixtureFamilyLessons.ECHO_TAP_CM]);
        // One scene object serves both of its modes, so a lookup by either key gives the same
        // instance.
        Assert.Same(scene, scenes[FixtureFamilyLessons.ECHO_TAP_VM]);
        // The application's own table must stay free of test scenes; only the explicit Gather
        // above includes this assembly.
        Assert.DoesNotContain(FixtureFamilyLessons.ECHO_TAP_VM, LessonContents.All.Keys);

        var bytes = LessonContents.BuildBundle(scene, FixtureFamilyLessons.ECHO_TAP_VM);

        Assert.Empty(EngineObject.FindObjectsOfType<InteractiveObjectsList>(true)); // the authored tree is not left in the scene
        var bundle = ContentBundle.Load(bytes);
        // The template is stored under the mode's name plus the asset extension, so the lookup has
        // to add it.
        var made = bundle.LoadTemplate(FixtureFamilyLessons.ECHO_TAP_VM + ResourceReceiver.ASSET_EXTENSION).Instantiate();
        var list = made.GetComponent<InteractiveObjectsList>()!;
        Assert.Equal(EchoTapContent.Words, list.Objects.Select(o => o.WordID));
        // The scene references must point into the new copy: each word object hangs directly under
        // the instantiated root.
        Assert.All(list.Objects, o => Assert.Same(made.Transform, o.SceneObject!.Transform.Parent));
        // The bundle is still built for a mode outside the application's table, but with a
        // warning, since such a mode may be a typing error.
        Assert.Contains(env.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'echo_tap_vm', which no lesson family of the application registers"));
    }

    /// <summary>A scene the case sets the modes of; authored for none when found by reflection.</summary>
    private sealed class Authored : ILessonContent
    {
        /// <summary>
        /// Empty by default, so an instance made by reflection claims no mode and cannot clash with
        /// other scenes.
        /// </summary>
        public string[] For = [];

        public IReadOnlyList<string> Modes => For;

        public GameObject Build(string mode, ContentBundleWriter bundle) => new(mode);
    }

    [Fact]
    public void A_mode_with_two_authored_scenes_or_a_bundle_for_a_mode_not_authored_is_refused_with_its_names()
    {
        // Only the speaking mode ending in vm is claimed by both scenes; the second scene's other
        // mode shows that one shared mode among several is enough.
        var twice = Assert.Throws<InvalidOperationException>(() => LessonContents.Gather([new Authored { For = [IntModes.TAP_SPEAK_VM] }, new Authored { For = [IntModes.TAP_SPEAK_CM, IntModes.TAP_SPEAK_VM] }]));
        Assert.Contains("'tap_speak_vm' has two authored scenes", twice.Message);

        var other = Assert.Throws<ArgumentException>(() => LessonContents.BuildBundle(new Authored { For = [IntModes.TAP_SPEAK_VM] }, IntModes.TAP_LISTEN_VM));
        Assert.Contains("not authored for 'tap_listen_vm'", other.Message);
    }
}
