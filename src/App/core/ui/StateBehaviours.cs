using Sprouta.Engine;

namespace Mirvo.Core;

/// <summary>Sets a bool parameter when its state is entered (or left).</summary>
public class ChangeBool : StateMachineBehaviour
{
    public string _boolKey = "Locking";
    public bool _onEnter;
    public bool _newValue;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (_onEnter) animator.SetBool(_boolKey, _newValue);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!_onEnter) animator.SetBool(_boolKey, _newValue);
    }
}

/// <summary>Sets an integer parameter to 0, 1, …, count − 1, 0, … on successive entries of its state.</summary>
public class OrderedStates : StateMachineBehaviour
{
    public string _idleTriggerKey = "idle_numb";
    public int _idleCount = 2;
    public int _currentIdle;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (_currentIdle > _idleCount - 1) _currentIdle = 0;
        animator.SetInteger(_idleTriggerKey, _currentIdle);
        _currentIdle++;
    }
}

/// <summary>Sets an integer parameter to a random value below the count on entering its state.</summary>
public class RandomState : StateMachineBehaviour
{
    public string _idleTriggerKey = "idle_numb";
    public int _idleCount = 2;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => animator.SetInteger(_idleTriggerKey, Random.Shared.Next(Math.Max(1, _idleCount)));
}

/// <summary>On entering its state, cuts to another state at a random point of it.</summary>
public class TransitionToRandomPositionOnState : StateMachineBehaviour
{
    public string _stateName = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => animator.CrossFade(_stateName, 0f, 0, Random.Shared.NextSingle());
}
