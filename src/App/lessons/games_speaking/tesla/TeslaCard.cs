using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The machine's picture card: the round's picture is placed on it and fitted into its size.</summary>
public class TeslaCard : Behaviour
{
    // authored in the scene
    public Transform? _dummy;
    /// <summary>The largest picture the card holds (width, height) in world units.</summary>
    public Vector2 maxSpriteSize = new(3.6f, 3.8f);
    /// <summary>Whether a picture is turned half round about its vertical axis (a card that faces away from the camera).</summary>
    public bool _turnPicture;

    private GameObject? _currentSceneObject;

    public GameObject? CurrentSceneObject => _currentSceneObject.Alive() ? _currentSceneObject : null;

    /// <summary>Switches the previous picture off and fits this one onto the card: its height to the card's, then no wider than the card.</summary>
    public void ApplyObject(GameObject? picture)
    {
        if (_currentSceneObject.Alive() && _currentSceneObject != picture) _currentSceneObject!.SetActive(false);
        _currentSceneObject = null;
        if (!picture.Alive()) return;
        var t = picture!.Transform;
        t.SetParent(_dummy ?? Transform, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = _turnPicture ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
        picture.SetActive(true);
        var sprite = picture.GetComponentInChildren<SpriteRenderer>(true);
        if (sprite != null)
        {
            var size = sprite.Bounds.Size;
            t.LocalScale *= FitScale(new Vector2(size.X, size.Y), maxSpriteSize);
        }
        _currentSceneObject = picture;
    }

    /// <summary>
    /// The factor a picture of that size is scaled by: to the card's height when it differs, then down to the card's
    /// width when it is still wider. A picture without size keeps its scale.
    /// </summary>
    public static float FitScale(Vector2 size, Vector2 max)
    {
        if (size.X <= 0 || size.Y <= 0) return 1f;
        var k = 1f;
        if (MathF.Abs(size.Y - max.Y) > 1e-5f)
        {
            k = max.Y / size.Y;
            size *= k;
        }
        if (size.X > max.X) k *= max.X / size.X;
        return k;
    }
}
