/*
 * Checks that InteractiveObjectsList.Instance follows the list that woke last, still refers to it
 * after its object is destroyed, and is null when a new headless host starts.
 */
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Framework;

public class InteractiveObjectsListTests
{
    [Fact]
    public void The_instance_is_the_list_that_woke_last_in_this_run_and_a_new_run_starts_without_one()
    {
        using (EngineHost.CreateHeadless())
        {
            Assert.Null(InteractiveObjectsList.Instance);
            var first = new GameObject("first").AddComponent<InteractiveObjectsList>();
            var second = new GameObject("second").AddComponent<InteractiveObjectsList>();
            Assert.Same(second, InteractiveObjectsList.Instance);

            EngineObject.DestroyImmediate(second.GameObject);
            Assert.Same(second, InteractiveObjectsList.Instance); // set when it wakes, not cleared
            Assert.NotSame(first, InteractiveObjectsList.Instance);
        }

        // The first host ended with Instance still set, so null here shows that the value does not
        // carry over.
        using (EngineHost.CreateHeadless())
            Assert.Null(InteractiveObjectsList.Instance);
    }
}
