using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// What the cards of the listening games share: the word's picture laid on the card's dummy (its own tap
/// target off, so a tap reaches the card), the card's tap target, and lifting the card's pictures in front of
/// the other cards.
/// </summary>
public abstract class ListeningCard : Behaviour
{
    /// <summary>Sorting orders added to the card's pictures while it is shown in front of the others.</summary>
    public const int RaisedOrder = 50;

    // authored
    public Transform? _dummy;
    public Tappable? _tappable;
    /// <summary>The sorting order the word's picture gets on the card (above the card's face, below its back).</summary>
    public int _pictureOrder = 3;

    private bool _raised;

    public Tappable? Tappable => _tappable;
    /// <summary>Where the card's effects start: its dummy, where the picture lies.</summary>
    public Vector3 ParticlePosition => (_dummy ?? Transform).Position;
    /// <summary>The picture put on the card, none before the first.</summary>
    public GameObject? Picture { get; protected set; }

    /// <summary>
    /// Lays the picture on the card's dummy, straight and at its own size, with its colliders off and drawn at
    /// the card's picture order (lifted with the card while it is raised).
    /// </summary>
    protected void LayPicture(GameObject picture)
    {
        picture.Transform.SetParent(_dummy ?? Transform, false);
        picture.Transform.LocalPosition = Vector3.Zero;
        picture.Transform.LocalRotation = Quaternion.Identity;
        picture.Transform.LocalScale = Vector3.One;
        foreach (var collider in picture.GetComponentsInChildren<Collider2D>(true)) collider.Enabled = false;
        foreach (var r in picture.GetComponentsInChildren<SpriteRenderer>(true)) r.SortingOrder = _pictureOrder + (_raised ? RaisedOrder : 0);
        picture.SetActive(true);
    }

    /// <summary>Lifts the card's pictures above every card on the table, or puts them back.</summary>
    public void Raise(bool raised)
    {
        if (_raised == raised) return;
        _raised = raised;
        var delta = raised ? RaisedOrder : -RaisedOrder;
        foreach (var r in GameObject.GetComponentsInChildren<SpriteRenderer>(true)) r.SortingOrder += delta;
    }
}
