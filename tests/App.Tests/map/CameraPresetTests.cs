using System.Numerics;
using Mirvo.Map;
using Sprouta.Engine;
using Preset = Mirvo.Map.EasyTouchCameraController.CameraTransform;

namespace Mirvo.Tests.Map;

/// <summary>The camera presets: an eased move to a pose, and a move stopped by a new one still calling its finish.</summary>
public sealed class CameraPresetTests
{
    [Fact]
    public void A_move_replaced_by_another_still_finishes_and_a_move_of_no_time_sets_the_pose_in_its_first_step()
    {
        using var bed = new AppTestBed().WithRoot();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var presets = new GameObject("presets").AddComponent<EasyTouchCameraController>();
        bed.Steps(2);
        var finished = new List<string>();
        presets.SetCameraTransform(new Preset { postion = new Vector3(10, 0, -10) }, 2, () => finished.Add("first"));
        bed.Steps(60);
        Assert.InRange(camera.Transform.LocalPosition.X, 0.5f, 9.5f); // on its way
        presets.SetCameraTransform(new Preset { postion = new Vector3(-3, 1, -10) }, 0, () => finished.Add("second"));
        // the stopped move's caller is not left waiting, and a move of no time is there in its first step
        Assert.Equal(["first", "second"], finished);
        Assert.Equal(new Vector3(-3, 1, -10), camera.Transform.LocalPosition);
        bed.Steps(2);
        Assert.Equal(["first", "second"], finished);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.17677669f)]
    public void The_move_starts_slowly_and_finishes_fast(float t, float k)
        => Assert.Equal(k, EasyTouchCameraController.Law(t), 5);
}
