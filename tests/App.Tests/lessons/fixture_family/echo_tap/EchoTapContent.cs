/*
 * Builds the scene of the fixture game for either of its two modes: a root named after the mode,
 * with a tappable child for each word, listed on the root so that a lesson can find it by word id.
 */
using System.Numerics;
using Mirvo.Data;
using Mirvo.Sprouta;
using Sprouta.Content.Lessons;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.FixtureFamily;

/// <summary>The authored scene of the fixture game: two word objects with tap targets.</summary>
public sealed class EchoTapContent : ILessonContent
{
    /// <summary>
    /// The order matters: it sets both the positions and the list order that a test compares after
    /// a bundle round trip.
    /// </summary>
    public static readonly string[] Words = ["echo_cat", "echo_dog"];

    public IReadOnlyList<string> Modes => [FixtureFamilyLessons.ECHO_TAP_VM, FixtureFamilyLessons.ECHO_TAP_CM];

    public GameObject Build(string mode, ContentBundleWriter bundle)
    {
        var root = new GameObject(mode);
        var list = root.AddComponent<InteractiveObjectsList>();
        for (var i = 0; i < Words.Length; i++)
        {
            var word = new GameObject(Words[i]);
            word.Transform.SetParent(root.Transform, false);
            // The words stand at x = 0 and 2.5. With targets 2 wide, that leaves a gap of 0.5, so
            // a tap hits one word at most.
            word.Transform.LocalPosition = new Vector3(i * 2.5f, 0, 0);
            word.AddComponent<Tappable>();
            word.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
            list.Objects.Add(new InteractiveObject { SceneObject = word, WordID = Words[i] });
        }
        return root;
    }
}
