/*
 * Checks how destroyed objects are told from live ones and which objects the searches return.
 * Destroy marks an object and the next step removes it with its children and components, while
 * DestroyImmediate needs no step. References held by the caller stay non-null afterwards, so the
 * tests ask Alive(), which also accepts null.
 */
namespace Sprouta.Engine.Tests.Core;

public sealed class ObjectTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    public void Dispose() => _host.Dispose();

    public sealed class Marker : Behaviour { public string Id = ""; }

    [Fact]
    public void Destroyed_objects_and_components_test_as_gone()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var marker = child.AddComponent<Marker>();
        var single = parent.AddComponent<Marker>();
        EngineObject? nothing = null;
        Assert.False(nothing.Alive());

        // Destroying one component leaves its object alive, whereas destroying the parent further
        // down takes the child, its marker and its transform along.
        EngineObject.Destroy(single);
        _host.Step();
        Assert.False(single.Alive());
        Assert.True(parent.IsAlive);
        Assert.Null(parent.GetComponent<Marker>());

        EngineObject.Destroy(parent);
        Assert.True(parent.IsDestroyPending);
        _host.Step();
        Assert.False(parent.Alive());
        Assert.False(child.Alive());
        Assert.False(marker.Alive());
        Assert.False(child.Transform.Alive());
        Assert.Null(EngineObject.FindObjectOfType<Marker>());
        Assert.DoesNotContain(parent, _host.World.Roots);
        Assert.Throws<InvalidOperationException>(() => child.AddComponent<Marker>());
        EngineObject.Destroy(parent); // twice is harmless
        _host.Step();
    }

    [Fact]
    public void A_service_getter_makes_a_new_one_when_the_held_one_was_destroyed()
    {
        Marker? held = null;
        // Alive() is false for null and for a destroyed marker alike, so both lead to a new one. A
        // plain ?? would test for null alone and keep handing out the destroyed marker.
        Marker Get() => held.Alive() ? held! : held = new GameObject("service").AddComponent<Marker>();
        var first = Get();
        Assert.Same(first, Get());
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.NotSame(first, Get());
    }

    [Fact]
    public void Finds_by_name_path_tag_and_type_skip_inactive_unless_asked()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A") { Tag = "zone" };
        a.Transform.SetParent(root.Transform);
        var b = new GameObject("B") { Tag = "zone" };
        b.Transform.SetParent(a.Transform);
        var hidden = new GameObject("Hidden") { Tag = "zone" };
        hidden.AddComponent<Marker>().Id = "hidden";
        hidden.SetActive(false);
        // Its object stays active and just the component is disabled, while "hidden" has an active
        // component on an inactive object. Both are left out of a normal search by type, so "on"
        // is found although it was made last.
        var off = new GameObject("Off").AddComponent<Marker>();
        off.Id = "off";
        off.Enabled = false;
        var on = new GameObject("On").AddComponent<Marker>();
        on.Id = "on";

        Assert.Same(b, GameObject.Find("B"));
        Assert.Same(b, GameObject.Find("Root/A/B"));
        // A path must name each level, so leaving out A finds nothing, while a bare name matches
        // at any depth.
        Assert.Null(GameObject.Find("Root/B"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Same(a, GameObject.FindWithTag("zone"));
        Assert.Equal(new[] { a, b }, GameObject.FindGameObjectsWithTag("zone"));
        Assert.Equal("on", EngineObject.FindObjectOfType<Marker>()!.Id);
        // Sorting the ids keeps the check independent of the order in which the search returns
        // them.
        Assert.Equal(new[] { "hidden", "off", "on" }, EngineObject.FindObjectsOfType<Marker>(includeInactive: true).Select(m => m.Id).Order());

        // B itself is not switched off; an inactive ancestor is enough to hide it from both kinds
        // of search.
        a.SetActive(false);
        Assert.Null(GameObject.Find("B"));
        Assert.Null(GameObject.Find("Root/A/B"));
    }
}
