using System.Numerics;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The fox's balloon placements: where the mascot's speech balloon goes.</summary>
public class SpeechBalloon
{
    public enum Style { WorldSpaceLeft = 0, WorldSpaceRight = 1, ZoomLeft = 2, ZoomRight = 3, ZoomLeftTop = 4, ZoomRightTop = 5 }

    public static bool IsZoom(Style style) => style >= Style.ZoomLeft;
}

/// <summary>A balloon placement a pose may bring along: the point the balloon touches and its tail.</summary>
public class CustomSpeechBalloon
{
    public Transform? SpeechBalloonPosition;
    public UBubble.Styles SpeechBalloonStyle;
}

/// <summary>The camera that films the zoomed fox into "Fox/fox_render_tex".</summary>
public class FoxZoomCamera : Behaviour
{
    public const string RenderTexturePath = "Fox/fox_render_tex";

    protected override void Start()
    {
        var camera = GetComponent<Camera>();
        if (camera == null) return;
        camera.TargetTexture = Resources.Load<RenderTarget>(RenderTexturePath);
    }
}

/// <summary>An authored pose for the fox's way back from the zoom into a scene.</summary>
public class FoxZoomParams : Behaviour
{
    public Vector3 _localPosition;
    public Vector3 _localRotation;
    public Vector3 _localScale = Vector3.One;
    public Transform? _baloonPivot;
    public UBubble.Styles _baloonStyle;

    public Vector3 LocalPosition => _localPosition;
    public Vector3 LocalRotation => _localRotation;
    public Vector3 LocalScale => _localScale;

    public CustomSpeechBalloon GetCustomSpeechBalloonParams() => new() { SpeechBalloonPosition = _baloonPivot, SpeechBalloonStyle = _baloonStyle };
}

/// <summary>The extent of the fox's body, for placing a microphone beside it.</summary>
public class FoxBounds : Behaviour
{
    public Renderer? _body;

    public Bounds Bounds => _body.Alive() ? _body!.Bounds : new Bounds(Transform.Position, Vector3.Zero);
}
