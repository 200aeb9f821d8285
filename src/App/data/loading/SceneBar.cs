using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>
/// The loading screen's bar during one screen's passes: each pass gets its weight over the screen's total,
/// cut to what is left so the bar never passes full, and the visible loading screen follows the bar.
/// </summary>
public sealed class SceneBar
{
    private readonly float _total;
    private float _spent;
    private LoadingScreen? _screen;

    internal SceneBar(float total)
    {
        _total = total;
        AppDataProvider.LoadingProgress = 0;
        _screen = EngineObject.FindObjectOfType<LoadingScreen>(true);
        Show();
    }

    /// <summary>The share of the next pass: its weight, at most what the total has left, over the total.</summary>
    private float Take(int weight)
    {
        var share = Math.Clamp(Math.Min(weight, _total - _spent), 0, _total);
        _spent += share;
        return share / _total;
    }

    /// <summary>Runs one pass (type Retry) and waits for it; the loading screen follows frame by frame.</summary>
    public IEnumerator Pass(string name, int weight, List<IReceiver> receivers, Action<bool>? callback = null)
    {
        var share = Take(weight);
        Log.Info($"{AppDataProvider.PASS_LOG_PREFIX}'{name}' (weight {weight}, share {share:0.###}): "
            + (receivers.Count == 0 ? "nothing to load" : string.Join(", ", receivers.Select(r => r.GetType().Name + (r.IsReceivingSkipped ? " (skipped)" : "")))));
        var done = false;
        CoroutinesManager.Async(AppDataProvider.Load(receivers, share, DataLoadingType.Retry, s =>
        {
            done = true;
            callback?.Invoke(s);
        }));
        while (!done)
        {
            Show();
            // looks again after every routine of the frame ran: a load that ended in this frame lets the
            // next pass start in it, not one frame later
            yield return WaitForEndOfFrame.Instance;
        }
        Show();
    }

    /// <summary>A pass that loads nothing but still moves the bar by its share.</summary>
    public void Skip(string name, int weight)
    {
        AppDataProvider.LoadingProgress += Take(weight);
        Log.Info($"{AppDataProvider.PASS_LOG_PREFIX}'{name}' not needed: the bar moves by its share");
        Show();
    }

    private void Show()
    {
        if (!_screen.Alive()) _screen = null;
        if (_screen != null) _screen.Progress = Math.Min(AppDataProvider.LoadingProgress, 1f);
    }
}
