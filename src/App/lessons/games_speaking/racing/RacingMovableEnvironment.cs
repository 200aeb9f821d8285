/*
 * Moves the road's scene objects for the race without any timing of its own: the race's coroutines
 * decide when each step runs. For every word SetNextQuest comes first, then HideQuestBox and
 * SetActiveChildren once the cars arrive, then ShowResultChildren and ResetProps around the jump.
 * SetFinalPiece follows the last word. The piece counter is the shared state: it gives the X of
 * the next road piece and, at the end, of the finish.
 */
using System.Numerics;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta.RacingLesson;

/// <summary>
/// The scrolling road: its pieces leapfrog ahead for each question, the ramps and the question box are set up
/// on the newest piece (each car's ramp staggered by its place), and the roadside props and onlookers react.
/// </summary>
public class RacingMovableEnvironment : Behaviour
{
    public const string WordSpriteName = "temp_sprite";

    public float _pieceWidht = 60f;
    public List<Animator> _props = new();
    public List<MovablePiece> _environmentPieces = new();
    public List<Animator> _children = new();
    public Transform? _tramplinsRoot;
    public List<Transform> _tramplins = new();
    public Transform? _questBox;
    public List<Transform> _questionSpriteHolders = new();
    public Transform? _finalPiece;
    public float _offsetBetweenCars = 5f;
    public float _offsetBetweenTrampAndTrig = 4f;
    public float _tramplinsOffset = 75f;
    /// <summary>How large the word's picture stands in a holder (ours: the pieces come in many sizes).</summary>
    public float _wordPictureSize = 1.4f;
    /// <summary>
    /// Counts the questions set up so far; it only grows, so each piece lands one width further on:
    /// 0, 60, 120 at the default width.
    /// </summary>
    private int _nextPieceNumber;

    public int NextPieceNumber => _nextPieceNumber;

    public void SetNextQuest(int[] places, InteractiveObject interactiveObject)
    {
        GoToNextStage(_pieceWidht * _nextPieceNumber, places, interactiveObject);
        _nextPieceNumber++;
    }

    public void GoToNextStage(float newX, int[] places, InteractiveObject nextWord)
    {
        // The piece furthest back is the one reused, so the pieces still ahead of it stay in
        // place.
        var piece = _environmentPieces.Where(p => p.Alive()).OrderBy(p => p.Transform.LocalPosition.X).FirstOrDefault();
        if (piece != null) piece.Transform.LocalPosition = new Vector3(newX, 0, 0);
        var pieceX = piece?.Transform.LocalPosition.X ?? newX;
        if (_tramplinsRoot != null) _tramplinsRoot.LocalPosition = new Vector3(pieceX + _tramplinsOffset, 0, 0);
        for (var i = 0; i < places.Length && i < _tramplins.Count; i++)
        {
            var p = _tramplins[i].LocalPosition;
            // An entry is 2 minus the car's place, so with the default offset the leader's ramp
            // stands at 0, the middle one at -5 and the last at -10.
            _tramplins[i].LocalPosition = new Vector3(-_offsetBetweenCars * places[i], p.Y, p.Z);
        }
        if (places.Length > _tramplins.Count) Log.Warning("The road has " + _tramplins.Count + " ramps for " + places.Length + " cars");
        foreach (var holder in _questionSpriteHolders)
        {
            if (!holder.Alive()) continue;
            // Clearing comes before the check on the new word, so a word without a scene object
            // leaves the holder empty instead of showing the previous picture.
            RemoveTransformChildren(holder);
            if (!nextWord.SceneObject.Alive()) continue;
            var copy = Instantiate(nextWord.SceneObject!, holder);
            copy.Name = WordSpriteName;
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = Quaternion.Identity;
            copy.Transform.LocalScale = Vector3.One;
            copy.SetActive(true);
            if (copy.GetComponentInChildren<SpriteRenderer>(true) is { } first) first.SortingOrder = 1;
            Fit(copy.Transform, holder);
        }
        // Ramp 1 belongs to the child's car, so the box stands just before it: a ramp at -5 puts
        // the box at -9. The fixed height also brings back a box that HideQuestBox lifted away.
        if (_questBox != null && _tramplins.Count > 1)
            _questBox.LocalPosition = new Vector3(_tramplins[1].LocalPosition.X - _offsetBetweenTrampAndTrig, 1.5f, 0);
    }

    private void Fit(Transform t, Transform holder)
    {
        var bounds = RendererUtils.GetTotalBoundsByRenderers(t, false);
        var size = MathF.Max(bounds.Size.X, bounds.Size.Y);
        if (size > 0.01f) t.LocalScale *= _wordPictureSize / size;
        // Measured again because scaling about the pivot can move the centre of the bounds.
        bounds = RendererUtils.GetTotalBoundsByRenderers(t, false);
        var c = holder.Position;
        t.Position += new Vector3(c.X - bounds.Center.X, c.Y - bounds.Center.Y, 0);
    }

    public void SetFinalPiece()
    {
        // The counter already points past the last question's piece: after three questions the
        // finish stands at 180.
        if (_finalPiece != null) _finalPiece.LocalPosition = new Vector3(_pieceWidht * _nextPieceNumber, 0, 0);
    }

    public void HideQuestBox()
    {
        if (_questBox != null) _questBox.LocalPosition += new Vector3(0, 100, 0);
    }

    public void ResetProps()
    {
        foreach (var p in _props) p?.SetTrigger("reset_props");
    }

    public void SetActiveChildren()
    {
        foreach (var c in _children) c?.SetTrigger("question_start");
    }

    public void ShowResultChildren(string res)
    {
        // The suffix is the child's jump height as the race spells it, so the animators need
        // "result_low", "result_mid" and "result_hight".
        foreach (var c in _children) c?.SetTrigger("result_" + res);
    }

    public void RemoveTransformChildren(Transform holder)
    {
        // Runs backwards because each child is gone at once and the later indexes would shift.
        for (var i = holder.ChildCount - 1; i >= 0; i--) DestroyImmediate(holder.GetChild(i).GameObject);
    }
}
