namespace Mirvo.Data;

/// <summary>
/// A loading unit that owns one direct request to the API host: built with the unit, executed when the
/// unit is started; success keeps the parsed answer and completes as loaded, failure clears it and
/// completes with the request's error. Units that judge the answer themselves override the handlers.
/// </summary>
public abstract class DirectReceiver<TResponse> : BaseReceiver where TResponse : DataResponse
{
    protected readonly AppDataRequest<TResponse> _request;

    protected DirectReceiver(AppDataRequest<TResponse> request)
    {
        _request = request;
        _request.OnResponseSuccess += OnSuccess;
        _request.OnResponseFailure += OnFailure;
    }

    /// <summary>The parsed answer of the last success; none before it and after a failure.</summary>
    protected TResponse? Kept { get; set; }

    protected override void ReceiveInternal()
    {
        _request.Execute();
        OnExecuted();
    }

    /// <summary>Right after the request was started (the performing analytics report).</summary>
    protected virtual void OnExecuted() { }

    protected virtual void OnSuccess(IAppDataRequest sender, object? response)
    {
        Kept = response as TResponse;
        FireOnReceive(true, "");
    }

    protected virtual void OnFailure(IAppDataRequest sender, object? response)
    {
        Kept = null;
        FireOnReceive(false, sender.Error);
    }

    /// <summary>The analytics outcome template: success, or failure with the error's text and kind's name.</summary>
    protected static AnalyticsService.RequestResultTemplate Outcome(bool? success, DataError? error = null)
        => success switch
        {
            null => new AnalyticsService.RequestResultTemplate(),
            true => new(true, null, null),
            false => new(false, error?.error, (error?.errorType ?? DataErrorType.None).ToString()),
        };
}
