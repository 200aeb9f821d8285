using Sprouta.Engine;

namespace Mirvo.Sprouta.Feeding;

/// <summary>
/// The earlier form of the feeding panda, which a scene may still carry: the same actor with its own splash
/// effect, a mouth test named <see cref="IsNear"/> and a farewell that takes (and ignores) the finish parameters.
/// </summary>
public class PandaController : PandaActor
{
    public const string FOOD_PARTICLES_NAME = "prt_food_mouth_splash";

    protected override string FoodParticlesName => FOOD_PARTICLES_NAME;

    public bool IsNear() => MouthTest();

    public void SayFarewell(Dictionary<string, object>? finishParams) => Farewell();

    /// <summary>Hands a food to whoever waits for the panda's meal (the scene's own code calls it).</summary>
    public void NotifyEat(PickedFood food) => RaiseEat(food);
}

/// <summary>
/// Waits until the older panda reports a meal, with the food in <see cref="EatedFood"/>. The game itself never
/// reports one, so the wait is bounded: after <see cref="Timeout"/> seconds of real time it ends with no food.
/// </summary>
public class WaitForPandaEat : BaseInstruction
{
    public const float DefaultTimeout = 60f;

    private readonly PandaController? _panda;
    private readonly float _end;

    public PickedFood? EatedFood { get; private set; }
    public float Timeout { get; }
    /// <summary>The wait ended by its bound, not by a meal.</summary>
    public bool TimedOut { get; private set; }

    public WaitForPandaEat(PandaController? panda, float timeout = DefaultTimeout)
    {
        _panda = panda;
        Timeout = timeout;
        _end = Time.RealtimeSinceStartup + timeout;
        if (_panda.Alive()) _panda!.OnEat += Done;
        else IsDone = true;
    }

    public void Done(PickedFood food)
    {
        if (_panda.Alive()) _panda!.OnEat -= Done;
        EatedFood = food;
        IsDone = true;
    }

    public override bool KeepWaiting
    {
        get
        {
            if (IsCanceled) return true;
            if (!IsDone && Time.RealtimeSinceStartup > _end)
            {
                Log.Warning("The panda ate nothing within " + Timeout + " s");
                if (_panda.Alive()) _panda!.OnEat -= Done;
                TimedOut = true;
                IsDone = true;
            }
            return !IsDone;
        }
    }

    public override void Reset() => IsDone = true;

    protected override void OnCancel()
    {
        if (_panda.Alive()) _panda!.OnEat -= Done;
    }
}
