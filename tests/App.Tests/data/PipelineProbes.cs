using System.Collections;
using Mirvo.Data;
using Sprouta.Engine;

namespace Mirvo.Tests.Data;

/// <summary>A unit that completes after some frames with scripted outcomes (success once the script is used up).</summary>
public sealed class FakeReceiver : BaseReceiver
{
    /// <summary>
    /// Static, so they span all units and outlive a test; ResetCounts has to run before a test that
    /// reads them.
    /// </summary>
    public static int InFlightNow, MaxInFlight;

    private readonly Queue<DataErrorType> _failures;
    public int Frames;
    public int Starts, Registered, Disposed;

    public FakeReceiver(int frames = 1, bool skipped = false, params DataErrorType[] failures)
    {
        Frames = frames;
        _isReceivingSkipped = skipped;
        _failures = new Queue<DataErrorType>(failures);
        // A skipped unit has its starts counted here, through its outcome; for others this adds 0,
        // because ReceiveInternal counts them.
        OnReceive += (_, _, _) => Starts += skipped ? 1 : 0;
    }

    public static void ResetCounts() => InFlightNow = MaxInFlight = 0;

    protected override void ReceiveInternal()
    {
        Starts++;
        World.Current.Routines.Start(Complete());
    }

    private IEnumerator Complete()
    {
        InFlightNow++;
        MaxInFlight = Math.Max(MaxInFlight, InFlightNow);
        for (var i = 0; i < Frames; i++)
        {
            // Stays below 1 until the outcome: with 3 frames it goes 0.25, 0.5, 0.75.
            Progress = (i + 1f) / (Frames + 1f);
            yield return null;
        }
        // Lowered before the outcome is reported, so a unit started from that callback is not
        // counted alongside this one.
        InFlightNow--;
        if (_failures.Count > 0)
        {
            var kind = _failures.Dequeue();
            Progress = 0;
            OnReceive(false, "failed with " + kind, kind);
        }
        else
        {
            Progress = 1;
            OnReceive(true, "", DataErrorType.None);
        }
    }

    public override void Register() => Registered++;

    public override void Dispose()
    {
        base.Dispose();
        Disposed++;
    }
}

/// <summary>The error behaviour with scripted answers: it records each message and presses Retry, or Cancel when told.</summary>
public sealed class ScriptedErrors : DataLoadingController.IErrorBehaviourHandler
{
    public readonly List<string> Shown = new();
    /// <summary>
    /// Matters only for the two-button form; the one-button form has just its main action.
    /// </summary>
    public bool PressCancel;

    public IEnumerator HandleError(DataLoadingType loadingType, DataErrorType errorType, Action? onMainActionSelected)
    {
        Shown.Add($"one:{loadingType}:{(int)errorType}");
        yield return null;
        onMainActionSelected?.Invoke();
    }

    public IEnumerator HandleError(DataErrorType errorType, Action? onMainActionSelected, Action? onSecondaryActionSelected)
    {
        Shown.Add($"two:{(int)errorType}");
        yield return null;
        (PressCancel ? onSecondaryActionSelected : onMainActionSelected)?.Invoke();
    }
}
