using System.Numerics;
using Mirvo.Sprouta;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The content bundle of one asset set: a row of word objects (picture, tap target, collider), listed with
/// their word ids in the set's <see cref="InteractiveObjectsList"/>. The lessons add what their scenes need.
/// </summary>
public static class WordSetBundle
{
    public const float Spacing = 2.2f;
    public const float PictureSize = 2f;

    public static byte[] Build(string name, IEnumerable<(string WordId, string PictureFile, byte[] Png)> words)
    {
        var writer = new ContentBundleWriter(name);
        var list = words.ToList();
        foreach (var w in list) writer.AddFile("pictures/" + w.PictureFile, w.Png);
        var root = new GameObject(name);
        try
        {
            var objects = root.AddComponent<InteractiveObjectsList>();
            for (var i = 0; i < list.Count; i++)
            {
                var (wordId, file, _) = list[i];
                var go = new GameObject(wordId);
                go.Transform.SetParent(root.Transform, false);
                go.Transform.LocalPosition = new Vector3((i - (list.Count - 1) / 2f) * Spacing, 0, 0);
                var picture = go.AddComponent<SpriteRenderer>();
                picture.Sprite = writer.LoadAsset<Sprite>("pictures/" + file);
                picture.Size = new Vector2(PictureSize, PictureSize);
                go.AddComponent<Tappable>();
                go.AddComponent<BoxCollider2D>().Size = new Vector2(PictureSize, PictureSize);
                objects.Objects.Add(new InteractiveObject { SceneObject = go, WordID = wordId });
            }
            writer.AddTemplate(name, root);
        }
        finally { EngineObject.DestroyImmediate(root); }
        return writer.ToBytes();
    }
}
