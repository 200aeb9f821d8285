using System.Collections;
using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The closing dance: the animals in the train fly up and dance, as the outro animation's events call them.</summary>
public class LessonTrainOutro : Behaviour
{
    // authored in the scene
    public Animator? _outroAnimator;

    private LessonTrainAnimalObject[] _animals = [];

    public IReadOnlyList<LessonTrainAnimalObject> Animals => _animals;

    public IEnumerator PlayOutro()
    {
        _animals = GameObject.GetComponentsInChildren<LessonTrainAnimalObject>(false).ToArray();
        if (_outroAnimator != null) yield return _outroAnimator.SetTriggerAndWait("animals_outro", "outro_exit");
    }

    /// <summary>Run by an event of the outro animation.</summary>
    public void StartAnimalOutroJump(int animalIndex)
    {
        if (animalIndex >= 0 && animalIndex < _animals.Length && _animals[animalIndex].Alive()) _animals[animalIndex].PlayAnimalOutroFly();
    }

    /// <summary>Run by an event of the outro animation.</summary>
    public void StopAnimalOutroJump(int animalIndex)
    {
        if (animalIndex >= 0 && animalIndex < _animals.Length && _animals[animalIndex].Alive()) _animals[animalIndex].PlayAnimalOutroDance();
    }
}
