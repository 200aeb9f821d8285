using Mirvo.Scenes.SwipeCameras;
using Sprouta.Engine;

namespace Mirvo.Tests.Map;

/// <summary>The titles over a swiped row fade so that two of them never show over each other.</summary>
public sealed class MapTitlesTests
{
    private sealed class Camera(Transform target) : ISwipeCamera
    {
        public Transform Target { get; } = target;
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]       // the first item centred: its title alone
    [InlineData(1.7f, 0f, 0f)]     // halfway between the items: neither
    [InlineData(3.4f, 0f, 1f)]
    [InlineData(0.5f, 0.67f, 0f)]  // on the way: the nearer one fading
    public void Halfway_between_two_items_neither_title_shows(float cameraX, float first, float second)
    {
        using var host = EngineHost.CreateHeadless();
        var group = new GameObject("titles").AddComponent<MapTitleGroupController>();
        var model = new GameObject("text_container");
        model.Transform.SetParent(group.Transform, false);
        var title = model.AddComponent<MapTitleController>();
        title._text = model.AddComponent<TextRenderer>();
        group._titles.Add(title);
        group.Init([("Animals", 0f), ("Fruit", 3.4f)]);
        var target = new GameObject("target").Transform;
        target.Position = new System.Numerics.Vector3(cameraX, 0, 0);
        var camera = new Camera(target);

        for (var i = 0; i < 2; i++) group.UpdateAnimationPosition(camera, (3.4f * i - cameraX) / 10f, i);

        Assert.Equal(first, group.Titles[0]._text!.Color.A, 2);
        Assert.Equal(second, group.Titles[1]._text!.Color.A, 2);
    }
}
