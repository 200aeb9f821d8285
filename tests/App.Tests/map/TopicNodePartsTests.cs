/*
 * Builds small nodes and icon data by hand and checks three helpers of the map in isolation:
 * shader values written each frame, icons and number children edited in one call, and a topic
 * looked up by its ID. Each test makes its AppTestBed before any game object and disposes it at
 * the end. Fields are filled directly, then the outcome is read from the renderers, the remaining
 * children or the returned entries.
 */
using Mirvo.Map.Tovrani;
using Sprouta.Engine;

namespace Mirvo.Tests.Map;

/// <summary>The small parts of the road map's node templates: the look's shader values, the authoring helper and the icon asset.</summary>
public sealed class TopicNodePartsTests
{
    [Fact]
    public void The_effect_sets_the_border_and_icon_values_on_their_own_materials_every_frame()
    {
        using var bed = new AppTestBed();
        var node = new GameObject("node");
        var renderer = node.AddComponent<SpriteRenderer>();
        // Slot order matters: index 0 is read back as the border and index 1 as the icon. An icon
        // saturation of 0 must leave the border at 1.
        renderer.SharedMaterials = [new Material("border"), new Material("icon")];
        var effect = node.AddComponent<TopicEffectController>();
        effect._iconRenderer = renderer;
        effect._iconSaturation = 0;
        effect._borderAddColor = new Color(0.2f, 0.2f, 0.2f, 0);
        bed.Steps(1);
        Assert.Equal((1f, 0f), (renderer.SharedMaterials[0].GetFloat(TopicEffectController.SATURATION), renderer.SharedMaterials[1].GetFloat(TopicEffectController.SATURATION)));
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 0), renderer.SharedMaterials[0].GetColor(TopicEffectController.ADD_COLOR));
        effect._iconSaturation = 0.5f; // the animation moves the value: the next frame shows it
        bed.Steps(1);
        Assert.Equal(0.5f, renderer.SharedMaterials[1].GetFloat(TopicEffectController.SATURATION));
    }

    [Fact]
    public void The_authoring_helper_sets_icons_only_when_the_counts_agree_and_keeps_only_the_node_s_number()
    {
        using var bed = new AppTestBed();
        var node = new GameObject("node").AddComponent<TopicPrefabController>();
        for (var i = 0; i < 3; i++) node._lessonIcons.Add(new GameObject("icon " + i).AddComponent<SpriteRenderer>());
        node._numberContainer = new GameObject("numbers");
        // "12" stands beside "1" and "2", so matching on part of a name would keep the wrong
        // children.
        foreach (var n in new[] { "1", "2", "3", "12" }) new GameObject(n).Transform.SetParent(node._numberContainer.Transform, false);
        var star = new Sprite(new Texture(2, 2), name: "star");

        node.SetAllIcons([star, star]); // two for three icons: nothing changes
        Assert.All(node._lessonIcons, r => Assert.Null(r.Sprite));
        // Three sprites for three icons are assigned by position; the null leaves the middle icon
        // empty and does not make the call refuse.
        node.InitTopicNode(12, [star, null, star]);
        Assert.Equal([star, null, star], node._lessonIcons.Select(r => r.Sprite));
        Assert.Equal(["12"], node._numberContainer.Transform.Children.Select(c => c.GameObject.Name));
        // Lesson numbers start at 1, so 2 fills _lessonIcons[1], the one left empty above.
        node.SetLessonIcon(2, star);
        node.SetLessonIcon(4, null); // no fourth icon
        Assert.Same(star, node._lessonIcons[1].Sprite);
    }

    [Fact]
    public void The_icon_asset_finds_a_topic_in_the_first_package_that_has_it_and_is_loaded_once_per_run()
    {
        using var bed = new AppTestBed();
        var first = new Texture(2, 2, name: "first");
        // Topic 101 is in both packages but has an icon only in the first, which shows where the
        // search stops.
        var data = new MapIconsData
        {
            _packagesData =
            [
                new() { _packageID = "100", _topicsData = [new() { _topicID = "101", _topicIcon = first }] },
                new() { _packageID = "200", _topicsData = [new() { _topicID = "101" }, new() { _topicID = "201" }] },
            ],
        };
        var loads = 0;
        Resources.Register(MapIconsData.RESOURCE_NAME, () => { loads++; return data; });
        Assert.Same(first, MapIconsData.Instance.GetTopicData("101")!.TopicIcon);
        Assert.Equal("201", MapIconsData.Instance.GetTopicData("201")!.TopicId);
        Assert.Null(MapIconsData.Instance.GetTopicData("999"));
        // A single package does not search its neighbours: 201 is only in the second.
        Assert.Null(data._packagesData[0].GetTopicData("201"));
        Assert.True(loads <= 1);
    }
}
