namespace Mirvo.Data;

/// <summary>
/// A check whose answer is only meaningful when it arrived: a success without a parsed answer (an empty
/// or unreadable body) fails the unit, so a name or contact is never taken for free on a broken answer.
/// </summary>
public abstract class CheckReceiver<TResponse> : DirectReceiver<TResponse> where TResponse : DataResponse
{
    protected CheckReceiver(AppDataRequest<TResponse> request) : base(request) { }

    public TResponse? Response => _request.Result;

    protected abstract void Report(AnalyticsService.RequestResultTemplate outcome, bool performing);

    protected override void OnExecuted() => Report(Outcome(null), true);

    protected override void OnSuccess(IAppDataRequest sender, object? response)
    {
        if (response is not TResponse answer)
        {
            var error = new DataError(DataErrorType.ServerResponseError, "The check answer could not be read");
            Report(Outcome(false, error), false);
            Kept = null;
            FireOnReceive(false, error);
            return;
        }
        Report(Outcome(true), false);
        Kept = answer;
        FireOnReceive(true, "");
    }

    protected override void OnFailure(IAppDataRequest sender, object? response)
    {
        Report(Outcome(false, sender.Error), false);
        base.OnFailure(sender, response);
    }
}
