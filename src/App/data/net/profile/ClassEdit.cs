/*
 * Sends one class edit in the sync batch and judges it by the record the server returns. The same
 * record type travels both ways: the caller fills the operation and the class fields, and the
 * answer carries errorCode and errorDescr. The receiver pushes its request on construction,
 * executes the batch in ReceiveInternal and decides the outcome in OnResponseSuccess.
 */
namespace Mirvo.Data;

/// <summary>Sync sub-request creating, editing or deleting a class: report member "classEdits".</summary>
public class ClassEditRequest : SyncRequest<ClassEditResponse>
{
    public class BaseClassEditReportData
    {
        public enum ClassEditOperation { None = 0, createClass = 1, editClass = 2, deleteClass = 3 }

        public ClassEditOperation operation;
        public string? schoolId;
        public string? classId;
        public string? className;
        public string? admin;
        public List<string>? assistants;
        public List<string>? students;
        public int errorCode;
        public string? errorDescr;
    }

    private readonly List<BaseClassEditReportData> _edits;

    public ClassEditRequest(BaseClassEditReportData edit) => _edits = [edit];

    public override Dictionary<string, string>? CollectPostArgs()
        => new() { ["classEdits"] = ToJson(new { classEdits = _edits }) };
}

public class ClassEditResponse : DataResponse
{
    public class Results
    {
        public List<ClassEditRequest.BaseClassEditReportData> classEdits = new();
    }

    public Results? results;
}

/// <summary>Runs one class edit; succeeds only when the server's first class edit carries error code 0.</summary>
public class ClassEditReceiver : SyncReceiver
{
    private readonly ClassEditRequest _request;

    public ClassEditReceiver(ClassEditRequest.BaseClassEditReportData edit)
    {
        _request = new ClassEditRequest(edit);
        PushToSyncRequest(_request);
    }

    public ClassEditResponse? Result { get; private set; }

    protected override void ReceiveInternal()
    {
        // With no batch to execute, the unit reports success at once and Result stays null.
        if (_syncRequest == null)
        {
            FireOnReceive(true, "");
            return;
        }
        // A batch that was already processed is not executed again; the unit rejoins an open one
        // first.
        if (_syncRequest.State == RequestState.Processed) RejoinOpenBatch();
        _syncRequest.Execute();
    }

    protected override void OnResponseSuccess(IAppDataRequest sender, object? response)
    {
        Result = _request.Result;
        if (Result == null)
        {
            FireOnReceive(false, "Unable to receive class edit response");
            return;
        }
        var first = Result.results?.classEdits.FirstOrDefault();
        // A null record does not match the pattern, so missing results or an empty list fail like
        // a nonzero code does. The server's errorDescr is passed on when there is one, otherwise
        // the fixed text.
        if (first is { errorCode: 0 }) FireOnReceive(true, "");
        else FireOnReceive(false, first?.errorDescr ?? "Unable to receive class edit response");
    }
}
