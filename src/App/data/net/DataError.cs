namespace Mirvo.Data;

/// <summary>The one error vocabulary of the data layer; the numbers are fixed (logs and analytics carry them).</summary>
public enum DataErrorType
{
    /// <summary>No error; also the "no updates" outcome.</summary>
    None = 0,
    /// <summary>The HTTP client reported an exception, or the server answered with a non-success status.</summary>
    ServerError = 10,
    /// <summary>No answer at all: connection failure, a time-out, or the no-progress watchdog.</summary>
    ConnectionError = 11,
    /// <summary>The server's verdict was fail or failed, or its answer was not the JSON it should be.</summary>
    ServerResponseError = 20,
    /// <summary>A success handler threw; also every failure a receiver reports with a text only.</summary>
    InternalHandlerError = 30,
    /// <summary>A failure handler threw.</summary>
    InternalFailError = 40,
}

/// <summary>A failure: its kind and its text. Its text form is the text alone.</summary>
public sealed class DataError
{
    public DataErrorType errorType;
    public string error;

    public DataError() : this(DataErrorType.None, "") { }

    public DataError(DataErrorType errorType, string? error)
    {
        this.errorType = errorType;
        this.error = error ?? "";
    }

    public override string ToString() => error;

    public static implicit operator string(DataError? e) => e?.error ?? "";
}
