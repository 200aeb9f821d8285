using Mirvo.Core;

namespace Mirvo.Scenes.SwipeCameras;

/// <summary>
/// The drag, momentum and spring of the swipe cameras, on the world x axis: a press that moves 0.2 along
/// the row becomes a drag that carries the camera with the finger (clamped to [MinX, MaxX]); the release
/// picks the item nearest to where the momentum would carry the camera and springs to it. From the start of
/// a drag until the spring arrives the items take no taps. The pointer is given as its x on the drag plane
/// relative to the camera, so that the plane x can be measured again after the camera has moved.
/// </summary>
public sealed class SwipeMotion
{
    public const float SWIPE_TRESHOLD = 0.2f;
    public const float SPRING_STRENGTH = 8f;
    public const float MomentumBlend = 0.67f;
    public const float MomentumDecayStrength = 9f;
    public const float ArrivalDistance = 0.01f;

    /// <summary>Momentum decays while the finger is down too, and every release chooses anew (the first theme's cameras).</summary>
    public bool DecayWhilePressed;
    /// <summary>Every release chooses the next item, even when a tap already set a spring target.</summary>
    public bool ReleaseAlwaysChooses;

    public float CameraX;
    public float MinX;
    public float MaxX;
    public float Momentum;
    public float PrevPlanePos;
    public float SwipePath;
    public bool Pressed;
    public bool Dragging;
    /// <summary>The index of the item the camera springs to, or none.</summary>
    public int? SpringTarget;

    /// <summary>The items' world x, in row order.</summary>
    public Func<IReadOnlyList<float>> Items = () => Array.Empty<float>();

    /// <summary>A press became a drag: the items stop taking taps.</summary>
    public event Action? DragStarted;
    /// <summary>The spring arrived: the items take taps again.</summary>
    public event Action? DragFinished;
    /// <summary>A drag ended with the finger lifted (the swipe sound).</summary>
    public event Action? Swiped;
    /// <summary>An item was chosen (by a release or by <see cref="Select"/>): its index.</summary>
    public event Action<int>? Chosen;

    /// <summary>A press: the momentum and any spring target are dropped.</summary>
    public void Press(float pointerOffset)
    {
        Momentum = 0;
        Pressed = true;
        SwipePath = 0;
        PrevPlanePos = CameraX + pointerOffset;
        SpringTarget = null;
    }

    /// <summary>The finger held at that offset from the camera.</summary>
    public void Hold(float pointerOffset)
    {
        var x = CameraX + pointerOffset;
        var delta = PrevPlanePos - x;
        SwipePath += delta;
        if (Dragging) Drag(delta);
        else if (MathF.Abs(SwipePath) >= SWIPE_TRESHOLD)
        {
            Dragging = true;
            DragStarted?.Invoke();
        }
        PrevPlanePos = CameraX + pointerOffset;
    }

    /// <summary>Moves the camera by the delta and blends it into the momentum.</summary>
    public void Drag(float delta)
    {
        Momentum = Lerp(Momentum, Momentum + delta, MomentumBlend);
        CameraX = Math.Clamp(CameraX + delta, MinX, Math.Max(MinX, MaxX));
    }

    public void Release()
    {
        Pressed = false;
        if (Dragging)
        {
            Dragging = false;
            Swiped?.Invoke();
        }
        if (ReleaseAlwaysChooses || SpringTarget == null) ChooseNext();
    }

    /// <summary>Picks the item nearest to camera x + m·|m| (ties keep the lower index) and springs to it.</summary>
    public void ChooseNext()
    {
        var items = Items();
        if (items.Count == 0) return;
        Select(NearestIndex(items, CameraX + Momentum * Momentum * (Momentum > 0 ? 1 : -1)));
    }

    /// <summary>The first strictly nearest index to x; −1 for no items.</summary>
    public static int NearestIndex(IReadOnlyList<float> items, float x)
    {
        if (items.Count == 0) return -1;
        var best = 0;
        var bestDistance = MathF.Abs(items[0] - x);
        for (var i = 1; i < items.Count; i++)
        {
            var d = MathF.Abs(items[i] - x);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Springs to the item and reports it chosen; an index outside the row is ignored.</summary>
    public void Select(int index)
    {
        if (index < 0 || index >= Items().Count) return;
        SpringTarget = index;
        Chosen?.Invoke(index);
    }

    /// <summary>One frame: the input step (unless locked), then the spring and the decay as the rules say.</summary>
    public void Step(PointerPhase phase, float pointerOffset, float deltaTime, bool locked)
    {
        if (!locked)
        {
            switch (phase)
            {
                case PointerPhase.Down: Press(pointerOffset); break;
                case PointerPhase.Held: Hold(pointerOffset); break;
                case PointerPhase.Up: Release(); break;
            }
        }
        if (DecayWhilePressed || !Pressed)
        {
            Spring(deltaTime);
            SpringMath.SpringDampen(ref Momentum, MomentumDecayStrength, deltaTime);
        }
    }

    /// <summary>Moves toward the spring target; on arrival within 0.01 the target is cleared and the items take taps.</summary>
    public void Spring(float deltaTime)
    {
        if (Pressed || SpringTarget is not { } target) return;
        var items = Items();
        if (target >= items.Count)
        {
            SpringTarget = null;
            return;
        }
        var to = items[target];
        CameraX = SpringMath.SpringLerp(CameraX, to, SPRING_STRENGTH, deltaTime);
        if (MathF.Abs(CameraX - to) < ArrivalDistance)
        {
            SpringTarget = null;
            DragFinished?.Invoke();
        }
    }

    /// <summary>A change of the input lock drops any press or drag without a release.</summary>
    public void DropPress()
    {
        Pressed = false;
        Dragging = false;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}

/// <summary>What the primary pointer did this frame.</summary>
public enum PointerPhase { None, Down, Held, Up }
