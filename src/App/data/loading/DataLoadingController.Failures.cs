/*
 * Settles each unit's completion for the load loop: a success moves the unit to the register list,
 * a failure parks it in the reload list. The first parked failure opens a decision (silent retry,
 * message or interruption), and later ones join it. Unless that decision ends the load, Requeue
 * puts the parked units back in the queue, where InitiateLoad's loop starts them again.
 */
using System.Collections;
using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Data;

public partial class DataLoadingController
{
    /// <summary>One unit's completion. Only one failure decision is open at a time; failures meanwhile wait with it.</summary>
    private IEnumerator OnReceiverCompleted(IReceiver receiver, bool isLoaded, string error, DataErrorType errorType)
    {
        if (_isInterrupted || _isFinished) yield break;
        if (!_receiversToDispose.Remove(receiver))
        {
            // a unit that is not in flight has nothing to report (an answer heard twice)
            yield break;
        }
        if (!string.IsNullOrEmpty(error)) Log.Warning(error);
        // A rider took no slot in StartNext, so only a unit that was started itself gives one
        // back.
        if (!_riding.Remove(receiver)) _currentLoadingAmount--;

        if (isLoaded)
        {
            _currentAutoRetryAmount = 0;
            _receiversToRegister.Add(receiver);
            yield break;
        }

        _receiversToReload.Add(receiver);
        // The list stays filled until Requeue, so a count above 1 means an earlier failure is
        // still deciding for this one too.
        if (_receiversToReload.Count > 1) yield break;
        // failures that arrive together (every unit of a failed batch) wait for one decision
        yield return null;
        if (_isInterrupted) yield break;

        if (_errorsHandler == null)
        {
            Log.Error("Unable to handle DLC loading error! Interrupting!");
            _isInterrupted = true;
            yield break;
        }

        var retryText = $"Performing auto retry {_currentAutoRetryAmount + 1} of {AUTO_RETRY_COUNT}";
        if (!AppSettings.NetworkReachable)
        {
            // Being offline is checked before the loading type, so even CancelOnError waits a
            // second and retries, then shows a Retry message.
            if (_currentAutoRetryAmount == 0)
            {
                yield return new WaitForSecondsRealtime(1f);
                _currentAutoRetryAmount++;
                Log.Error(retryText);
            }
            else
            {
                yield return _errorsHandler.HandleError(DataLoadingType.Retry, DataErrorType.ConnectionError, null);
                _currentAutoRetryAmount = 0;
            }
        }
        else if (_loadingType == DataLoadingType.CancelOnError)
        {
            _isInterrupted = true;
            yield break;
        }
        else if (_loadingType == DataLoadingType.Retry)
        {
            // With no success between, the first failure sets the count to 1 and retries silently;
            // the second shows the message and returns it to 0.
            if (_currentAutoRetryAmount == 0)
            {
                _currentAutoRetryAmount = 1;
                Log.Error(retryText);
            }
            else
            {
                yield return _errorsHandler.HandleError(DataLoadingType.Retry, errorType, null);
                _currentAutoRetryAmount = 0;
            }
        }
        else if (errorType is DataErrorType.InternalHandlerError or DataErrorType.InternalFailError)
        {
            // Interrupt runs on the button press; the units are still requeued afterwards, but the
            // flag ends InitiateLoad's loop.
            yield return _errorsHandler.HandleError(DataLoadingType.CancelOnError, errorType, Interrupt);
        }
        else if (_currentAutoRetryAmount == 0)
        {
            _currentAutoRetryAmount = 1;
            Log.Error(retryText);
        }
        else
        {
            yield return _errorsHandler.HandleError(errorType, null, Interrupt);
            _currentAutoRetryAmount = 0;
        }
        Requeue();
    }

    private void Requeue()
    {
        foreach (var r in _receiversToReload) _receiversToLoad.Enqueue(r);
        _receiversToReload.Clear();
    }
}
