using Mirvo.Core;
using System.Collections;

namespace Mirvo.Data;

/// <summary>The entry to data loading: runs a list of loading units through one pipeline with the shared error behaviour.</summary>
public static partial class AppDataProvider
{
    /// <summary>The controller of the run's most recent load.</summary>
    public static DataLoadingController? CurrentController => AppServices.Current.Loading.CurrentController;

    /// <summary>The loading screen's bar, 0 to 1.</summary>
    public static float LoadingProgress
    {
        get => AppServices.Current.Loading.Progress;
        set => AppServices.Current.Loading.Progress = value;
    }

    /// <summary>Runs the units, moving the loading screen by <paramref name="progressValue"/>; calls back whether all succeeded.</summary>
    public static IEnumerator Load(IList<IReceiver> receivers, float progressValue, DataLoadingType loadingType, Action<bool>? callback)
    {
        var success = true;
        if (receivers.Any(r => !r.IsReceivingSkipped))
        {
            var start = LoadingProgress;
            var controller = new DataLoadingController(receivers, ErrorHandlerAdapter.Instance,
                p => LoadingProgress = start + progressValue * p, s => success = s, loadingType);
            AppServices.Current.Loading.CurrentController = controller;
            yield return controller.InitiateLoad();
            LoadingProgress = start + progressValue;
        }
        else
        {
            LoadingProgress += progressValue;
        }
        callback?.Invoke(success);
    }

    /// <summary>The same without the loading screen; a controller runs even when every unit is skipped.</summary>
    public static IEnumerator Load(IList<IReceiver> receivers, DataLoadingType loadingType, Action<bool>? callback)
    {
        var success = true;
        var controller = new DataLoadingController(receivers, ErrorHandlerAdapter.Instance, null, s => success = s, loadingType);
        AppServices.Current.Loading.CurrentController = controller;
        yield return controller.InitiateLoad();
        callback?.Invoke(success);
    }
}
