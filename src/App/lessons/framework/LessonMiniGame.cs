using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>
/// The base of the lessons that play on fresh copies of their words' scene objects: the screen's own word
/// objects are hidden and stay the scoring set; the copies (once per repetition, in word order) are the
/// playing pieces. Scores reach the scoring set through <see cref="BaseLesson.SetSuccessOnWord"/> and
/// <see cref="BaseLesson.SetScoreOnWord"/>.
/// </summary>
public abstract class LessonMiniGame : BaseLesson
{
    protected List<InteractiveObject> _instantiatedObjects = new();
    protected InteractiveObjectsList? _interactiveObjectsCollection;

    /// <summary>The playing pieces, in creation order.</summary>
    public IReadOnlyList<InteractiveObject> InstantiatedObjects => _instantiatedObjects;

    protected override void PrepareObjects()
    {
        base.PrepareObjects();
        foreach (var copy in _instantiatedObjects)
            if (copy.SceneObject.Alive() && !_objects.Any(o => o.SceneObject == copy.SceneObject)) Destroy(copy.SceneObject);
        _instantiatedObjects = new List<InteractiveObject>();
        _interactiveObjectsCollection = Context.Words;
        var list = _interactiveObjectsCollection?.Objects ?? [];
        foreach (var o in list)
            if (o.SceneObject.Alive()) o.SceneObject!.SetActive(false);
        var parent = Context.Screen?.Transform;
        for (var repetition = 0; repetition < WordPlayCount; repetition++)
            foreach (var scoring in _objects)
            {
                var source = list.FirstOrDefault(o => o.WordID == scoring.WordID);
                if (source == null)
                {
                    Log.Error(string.Format("No Element for WordId {0}", scoring.WordID));
                    continue;
                }
                var copy = source.Clone();
                copy.ResetObject();
                if (source.SceneObject.Alive()) copy.SceneObject = Instantiate(source.SceneObject!, parent);
                copy.Init();
                _instantiatedObjects.Add(copy);
            }
    }

    public override GameObject? GetLessonObjectByWordId(string wordId)
        => _instantiatedObjects.FirstOrDefault(o => o.WordID == wordId)?.SceneObject;

    public override InteractiveObject? FindLessonObject(GameObject sceneObject)
        => _instantiatedObjects.FirstOrDefault(o => o.SceneObject == sceneObject);
}
