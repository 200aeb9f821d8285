namespace Mirvo.Data;

/// <summary>The discovery race for a given SPID, for tools: never skipped, and the answer stays with the receiver.</summary>
public class SpidInfoEditorReceiver : SpidInfoReceiver
{
    public SpidInfoResponse? Result { get; private set; }

    public SpidInfoEditorReceiver(string spid) : base(spid) { }

    protected override void Accept(SpidInfoResponse answer) => Result = answer;

    public override void Dispose()
    {
        _isDisposed = true;
        if (_spidInfoChinese?.State == RequestState.Running) _spidInfoChinese.Abort();
        if (_spidInfoSingapore?.State == RequestState.Running) _spidInfoSingapore.Abort();
    }
}
