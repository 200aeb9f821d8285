/*
 * Drags a piece with scripted input and checks which drop event it raises. The constructor builds
 * a camera, two overlapping zones and a piece whose accepted zone is the farther one, and the
 * event handlers write to the shared _drops list in order. DragPieceTo puts the piece back at its
 * start and performs one drag, so a test can call it repeatedly and compare the growing list.
 * Tests change the outcome between drags by disabling a collider or locking the piece.
 */
using System.Numerics;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Tests.Lessons.Framework;

/// <summary>Pieces dragged by a scripted finger: the zone under the piece decides, nearest to the camera first.</summary>
public sealed class DragTests : IDisposable
{
    private readonly AppTestBed _bed = new AppTestBed().WithRoot();
    private readonly AlwaysTopDraggable _piece;
    private readonly GameObject _right;
    private readonly GameObject _wrong;
    private readonly List<string> _drops = new();

    public DragTests()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Depth decides which zone wins: seen from z -10, the wrong zone at z 1 is 11 away and the
        // right zone at z 5 is 15 away.
        cam.Transform.Position = new Vector3(0, 0, -10);
        _right = Zone("right", 5);
        _wrong = Zone("wrong", 1); // in front of the right one
        var go = new GameObject("piece");
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        _piece = go.AddComponent<AlwaysTopDraggable>();
        _piece.DragApplyZone = _right;
        _piece.OnApply += d => _drops.Add("apply");
        _piece.OnWrong += d => _drops.Add("wrong");
        _ = global::Sprouta.Engine.UI.EventSystem.Current; // a screen without canvases gets its pointer events once asked for
        _bed.Steps(2);
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Zones share the centre (3, 0) and the size 2 by 2, so they cover x 2 to 4 and y -1 to 1 and
    /// differ in depth alone. The tag marks them as drop zones.
    /// </summary>
    private static GameObject Zone(string name, float z)
    {
        var go = new GameObject(name) { Tag = Draggable.DRAG_APPLY_ZONE_TAG };
        go.Transform.Position = new Vector3(3, 0, z);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        return go;
    }

    /// <summary>
    /// Starts from (-3, 0, 0), outside both zones, whatever the last drag left behind. World points
    /// are turned into screen points because the scripted finger moves on the screen, and the 16
    /// steps that follow let the drag and its drop play out.
    /// </summary>
    private void DragPieceTo(Vector3 world)
    {
        _piece.Transform.Position = new Vector3(-3, 0, 0);
        _bed.Steps(1);
        var cam = Camera.Main!;
        var from = cam.WorldToScreenPoint(_piece.Transform.Position);
        var to = cam.WorldToScreenPoint(world);
        _bed.Input.Drag(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), 10);
        _bed.Steps(16);
    }

    [Fact]
    public void A_right_zone_behind_a_wrong_one_is_wrong_a_disabled_zone_is_skipped_and_the_piece_stays_where_it_was_dropped()
    {
        DragPieceTo(new Vector3(3, 0, 0));
        Assert.Equal(["wrong"], _drops);
        Assert.InRange(_piece.Transform.Position.X, 2f, 3.1f); // released there, behind the finger by the drag threshold

        _wrong.GetComponent<BoxCollider2D>()!.Enabled = false;
        DragPieceTo(new Vector3(3, 0, 0));
        Assert.Equal(["wrong", "apply"], _drops);

        // The point (-1, 3) lies outside x 2 to 4 and y -1 to 1, and a drop over nothing counts as
        // wrong.
        DragPieceTo(new Vector3(-1, 3, 0)); // over no zone
        Assert.Equal(["wrong", "apply", "wrong"], _drops);
    }

    [Fact]
    public void A_drag_wait_unlocks_the_pieces_hears_the_drop_and_locks_them_again()
    {
        _piece.UserInteractionEnabled = false;
        DragPieceTo(new Vector3(3, 0, 0));
        Assert.Empty(_drops); // a locked piece ignores the finger

        var wait = new WaitForDragApply([_piece]);
        _wrong.GetComponent<BoxCollider2D>()!.Enabled = false;
        DragPieceTo(new Vector3(3, 0, 0));
        // No coroutine runs this wait, so the test reads KeepWaiting itself.
        Assert.False(wait.KeepWaiting);
        Assert.True(wait.Success);
        Assert.Same(_piece, wait.Current);
        Assert.False(_piece.UserInteractionEnabled);
    }

    [Fact]
    public void A_piece_with_several_targets_takes_the_last_zone_that_accepted_it()
    {
        var go = new GameObject("multi");
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        // Both pieces sit at the origin, where the finger goes down, so the first one is switched
        // off to leave the new piece alone under it.
        _piece.GameObject.SetActive(false);
        var multi = go.AddComponent<MultipleTargetsDraggable>();
        multi.multipleDragApplyZones = [_wrong, _right];
        var applied = 0;
        multi.OnApply += _ => applied++;
        _bed.Steps(1);
        var cam = Camera.Main!;
        var from = cam.WorldToScreenPoint(new Vector3(0, 0, 0));
        var to = cam.WorldToScreenPoint(new Vector3(3, 0, 0));
        _bed.Input.Drag(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), 10);
        _bed.Steps(16);
        // Both listed zones lie under the drop, yet OnApply fires once, and the zone kept is the
        // nearer _wrong although _right comes last in the list.
        Assert.Equal(1, applied);
        Assert.Same(_wrong, multi.DragApplyZone);
    }
}
