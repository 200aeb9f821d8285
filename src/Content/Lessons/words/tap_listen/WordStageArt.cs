using Mirvo.Data;
using Mirvo.Sprouta;
using SkiaSharp;
using Sprouta.Engine;

namespace Sprouta.Content.Lessons.Words;

/// <summary>The pieces every word lesson's stage shares: the soft shadow under each picture, and the stage object itself.</summary>
public static class WordStageArt
{
    public const string ShadowEntry = "pictures/word_shadow.png";

    /// <summary>A soft, flat oval the colour of the grass in shade.</summary>
    public static byte[] ShadowPng()
    {
        const int w = 192, h = 48;
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w / 2f,
                [new SKColor(40, 80, 30, 90), new SKColor(40, 80, 30, 0)], [0.55f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.Scale(1, (float)h / w, w / 2f, h / 2f);
        canvas.DrawCircle(w / 2f, h / 2f, w / 2f, paint);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>The stage under the scene's root, with the shadow picture added to the bundle.</summary>
    public static WordStage AddStage(GameObject root, ContentBundleWriter bundle, Action<WordStage>? author = null)
    {
        bundle.AddFile(ShadowEntry, ShadowPng());
        var go = new GameObject("WordStage");
        go.Transform.SetParent(root.Transform, false);
        var stage = go.AddComponent<WordStage>();
        stage._shadow = bundle.LoadAsset<Sprite>(ShadowEntry);
        author?.Invoke(stage);
        return stage;
    }

    /// <summary>The stage of the timeline forms: a short camera pan, the pictures' timelines, and the decorations that play while the child chooses.</summary>
    public static GameObject AnimatedStage(string mode, ContentBundleWriter bundle)
    {
        var root = new GameObject(mode);
        AddStage(root, bundle, s =>
        {
            s._cameraPan = 0.25f;
            s._timelineDuration = 2.4f;
        });
        StageDecorationsArt.Add(root, bundle);
        return root;
    }

    /// <summary>The lesson object of a scene, switched off until the scenario starts it, with the idle animation group.</summary>
    public static T AddLesson<T>(GameObject root, Action<T>? author = null) where T : BaseLesson
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.SetParent(root.Transform, false);
        go.SetActive(false);
        go.AddComponent<AnimationGroupController>();
        var lesson = go.AddComponent<T>();
        author?.Invoke(lesson);
        return lesson;
    }
}
